namespace Veltro.Players.Tests;

/// <summary>
/// Tests that change the game's process-wide switches (the log gate and the engine log's captures) run alone, after
/// the others; every other test class runs beside the rest on its own game.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "Process-wide state";
}
