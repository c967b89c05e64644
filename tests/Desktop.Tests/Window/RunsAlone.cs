namespace Ferngrove.Desktop.Tests.Window;

/// Window tests that read the screen as play moves on, where games starting beside them slow the
/// frames enough to miss a moment: they run after the others, one at a time.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "runs alone";
}
