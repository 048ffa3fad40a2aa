namespace Veltro.Tests;

/// <summary>
/// Tests that change the game's process-wide switches (the log gate, the engine log's output, development mode,
/// analytics printing) run alone, after the others; every other test class runs beside the rest on its own game.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "Process-wide state";
}
