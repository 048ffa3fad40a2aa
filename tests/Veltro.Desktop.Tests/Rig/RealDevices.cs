namespace Veltro.Desktop.Tests.Rig;

/// <summary>
/// Tests that record a real sound server run alone, after the others: with the machine busy the game now and then
/// finds no device on the server, which would fail them for no fault of the game.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealDevices
{
    public const string Name = "Real devices";
}
