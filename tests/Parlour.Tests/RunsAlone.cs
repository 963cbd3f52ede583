namespace Parlour.Tests;

/// <summary>
/// Tests that read or change something the whole process shares (the memory the collector holds, the console's
/// streams) run in this collection, after the others and on their own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "Runs alone";
}
