namespace Ferngrove.Game.Flow;

/// Builds the scene the loading screen is about to load while its pause runs, once the loading
/// screen has been drawn, so that the pause hides the build. Nothing of that scene wakes until the
/// loading screen loads it: every call of its behaviours still comes when it is shown.
public class NextScenePreparer : Behaviour
{
    int updates;

    protected override void Update()
    {
        // The first update comes before the loading screen's first frame is drawn.
        if (++updates < 2) return;
        Enabled = false;
        Runtime.Scenes.Prepare(GetComponent<LoadingScreenManager>()!.sceneIndex);
    }
}
