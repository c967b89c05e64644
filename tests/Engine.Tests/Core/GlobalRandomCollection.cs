namespace Ferngrove.Engine.Tests.Core;

/// Tests whose behaviours keep a plain static field of their own (the runner's slot holder) run
/// alone, after the parallel ones. Put such a test class in this collection.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalRandomCollection
{
    public const string Name = "one at a time";
}
