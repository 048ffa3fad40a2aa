namespace Veltro.Desktop.Tests.Rig;

/// <summary>
/// Tests that run the game inside the test process share its process-wide parts (the game's registries, the log's
/// outputs), so they run one after another; the tests of the executable as a child process run beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class InProcessGame
{
    public const string Name = "In-process game";
}
