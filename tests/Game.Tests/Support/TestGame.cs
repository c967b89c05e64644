using Ferngrove.Engine.Headless;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Platform;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Feedback;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Tests.Support;

/// The real game scene, headless: stepped frame by frame with synthetic input on a phone-shaped
/// screen. Settings live in memory unless a test brings its own store.
public sealed class TestGame : IDisposable
{
    public const float Frame = HeadlessRunner.Frame;

    TestGame(HeadlessRunner runner) => Headless = runner;

    HeadlessRunner Headless { get; }
    public Runtime Runtime => Headless.Runtime;
    public SyntheticInput Input => Headless.Input;
    public Scene Scene => Headless.Scene;
    // This game's managers, even beside another game: the slots of its own runtime.
    public GameManager Game => Runtime.Slots.Get<GameManager>()!;
    public Player Runner => Game.playerScript;
    public LevelManager Level => Game.levelScript;
    public MenuManager Menus => Runtime.Slots.Get<MenuManager>()!;
    public int ScreenWidth => Runtime.Screen.Width;

    /// Builds the game scene and runs its first frame (the title screen is up afterwards). The
    /// first level's hints show but, unless <paramref name="hintsWait"/>, do not stop the crew for
    /// the player: tests of play on that level drag only as their case needs.
    public static TestGame Start(int level = 1, SettingsStore? settings = null, int? seed = 1, bool firstFrame = true, bool hintsWait = false)
    {
        var game = new TestGame(HeadlessGame.Start(level, seed, settings, firstFrame: firstFrame));
        game.Menus.gameMenu.GameObject.GetComponentInChildren<TutorialHints>(includeInactive: true)!.waitForPlayer = hintsWait;
        return game;
    }

    public void Step(int frames = 1, float deltaTime = Frame) => Headless.Step(frames, deltaTime);

    /// Steps until the condition holds, failing after the given number of frames.
    public void StepUntil(Func<bool> condition, int maxFrames = 6000, float deltaTime = Frame)
    {
        if (!Headless.StepUntil(condition, maxFrames, deltaTime))
            throw new Xunit.Sdk.XunitException($"condition not met after {maxFrames} frames");
    }

    /// Presses and releases the pointer on the centre of a control, a frame apart.
    public void Click(Selectable control)
    {
        var centre = ScreenCentre(control);
        Input.PressAt(centre.X, centre.Y);
        Step();
        Input.Release();
        Step();
    }

    public Vector2 ScreenCentre(Selectable control)
    {
        var rect = ((RectTransform)control.Transform).ScreenRect;
        return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }

    /// Where the open play area is: the middle of the screen, away from every control.
    public static readonly Vector2 OpenView = HeadlessGame.OpenView;

    /// Presses on the open play area, where the pointer rests.
    public void PressOpenView() => Input.PressAt(OpenView.X, OpenView.Y);

    public bool Shown(MenuScript screen) => screen.GameObject.ActiveInHierarchy;

    /// The spacing fraction that puts each carrier at this lateral offset from the centre line.
    public float FractionFor(float offset) => CrewRig.Fraction(Runner.ecartementMin, Runner.ecartementMax, offset);

    /// Drags the pointer sideways so that the runner's requested spacing moves to <paramref name="fraction"/>.
    public void DragSpacingTo(float fraction) => Input.Drag(Runner.DragSweepPixels * (fraction - Runner.actualPercent), 0);

    /// Each carrier half a unit inside the trees of the first outer lane, out of the saw's reach.
    public float IntoTheFirstOuterLane => FractionFor(Level.spaceBetweenLanes - 0.5f);

    public IEnumerable<T> InTrash<T>() where T : class
    {
        var found = new List<T>();
        foreach (var child in Game.trash.Children) child.GameObject.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    public void Dispose() => Headless.Dispose();
}
