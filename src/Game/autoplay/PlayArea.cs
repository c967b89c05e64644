namespace Ferngrove.Game;

/// Where a press starts play: a point of the open view that no control covers.
public static class PlayArea
{
    /// Places to try, as fractions of the screen (origin bottom left); the first that no control
    /// covers is the open view.
    static readonly Vector2[] OpenViews = [new(0.5f, 0.45f), new(0.5f, 0.6f), new(0.5f, 0.3f), new(0.25f, 0.5f), new(0.75f, 0.5f)];

    public static Vector2 OpenView(Runtime runtime)
    {
        var scene = runtime.Scenes.ActiveScene;
        foreach (var fraction in OpenViews)
            if (scene is null || !scene.Ui.IsPointerOverUI(Pixels(runtime, fraction))) return Pixels(runtime, fraction);
        return Pixels(runtime, OpenViews[0]);
    }

    static Vector2 Pixels(Runtime runtime, Vector2 fraction) => new(fraction.X * runtime.Screen.Width, fraction.Y * runtime.Screen.Height);
}
