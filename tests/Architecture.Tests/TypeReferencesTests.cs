namespace Ferngrove.Architecture.Tests;

public class TypeReferencesTests
{
    sealed class Sample
    {
        public int CountInside() => new List<Uri>().Count + Calls();

        static int Calls() => Environment.ProcessorCount;
    }

    /// The room rules rest on this: a type used only inside a method body is found.
    [Fact]
    public void Types_named_only_in_a_method_body_are_found()
    {
        var found = TypeReferences.Of(typeof(Sample));
        Assert.Contains(typeof(Uri), found);
        Assert.Contains(typeof(Environment), found);
        Assert.DoesNotContain(typeof(Console), found);
    }
}
