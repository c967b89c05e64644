namespace Ferngrove.Engine.Tests.Core;

/// Tests that seed the one global random generator and check exact draws run alone, after the
/// parallel ones, so no other test draws in between. Put such a test class in this collection.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalRandomCollection
{
    public const string Name = "global random generator";
}
