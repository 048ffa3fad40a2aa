namespace Veltro.Engine.Tests;

/// <summary>Tests that change what the whole process shares (the log's outputs) run alone, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "Process-wide state";
}
