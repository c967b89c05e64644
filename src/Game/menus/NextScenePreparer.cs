namespace Ferngrove.Game.Flow;

/// Builds the scene the loading screen is about to load while its pause runs, once the loading
/// screen has been drawn, so that the pause hides the build. Nothing of that scene wakes until the
/// loading screen loads it: every call of its behaviours still comes when it is shown. A host that
/// has a spare core while its window opens builds it then instead (<see cref="PrepareNow"/>).
public class NextScenePreparer : Behaviour
{
    int updates;

    protected override void Update()
    {
        // The first update comes before the loading screen's first frame is drawn.
        if (++updates < 2) return;
        PrepareNow();
    }

    /// Builds the next scene now, unless it has been built already.
    public void PrepareNow()
    {
        Enabled = false;
        int next = GetComponent<LoadingScreenManager>()!.sceneIndex;
        if (Runtime.Scenes.PreparedScene?.BuildIndex == next) return;
        Runtime.Scenes.Prepare(next);
    }
}
