namespace Ferngrove.Game.Extras;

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

    /// One frame of pressing the open view: the pointer first reaches it unpressed, so that the
    /// press itself carries no motion, then presses and holds.
    public static void PressOpenView(Runtime runtime, ref Vector2 pointer, ref bool down)
    {
        var view = OpenView(runtime);
        if (down || pointer != view)
        {
            down = false;
            pointer = view;
        }
        else
        {
            down = true;
        }
    }

    static Vector2 Pixels(Runtime runtime, Vector2 fraction) => new(fraction.X * runtime.Screen.Width, fraction.Y * runtime.Screen.Height);
}
