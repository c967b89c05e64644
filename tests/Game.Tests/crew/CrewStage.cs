using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Crew;

/// The real game scene with the tutorial cleared away, so that a test lays out only the ground it
/// needs: road pieces from the tuning record's template under the trash container, open water
/// everywhere else. The finish line is moved out of reach unless a test brings it closer.
sealed class CrewStage : IDisposable
{
    public const float Frame = TestGame.Frame;

    CrewStage(TestGame game) => Game = game;

    public TestGame Game { get; }
    public Player Runner => Game.Runner;
    public Character Left => Runner.leftCharacter;
    public Character Right => Runner.rightCharacter;
    public float Dt => Frame;

    /// Starts the game scene on its title screen and empties the level. <paramref name="beforeFirstFrame"/>
    /// sees the scene before its first frame builds the level (to attach a recorder, say).
    public static CrewStage Start(Action<TestGame>? beforeFirstFrame = null)
    {
        var game = TestGame.Start(firstFrame: beforeFirstFrame is null);
        if (beforeFirstFrame is not null)
        {
            beforeFirstFrame(game);
            game.Step();
        }
        var children = game.Game.trash.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.Destroy();
        game.Level.levelLengh = 10_000f;
        game.Step();
        return new CrewStage(game);
    }

    /// A road piece with its top at <paramref name="top"/>, centred on <paramref name="centreX"/>,
    /// running forward from <paramref name="startZ"/> over <paramref name="length"/>.
    public GameObject Ground(float centreX, float width, float startZ, float length, float top = 0f)
    {
        var piece = Game.Scene.Instantiate(PrefAndConst.instance.roadPrefab, Game.Game.trash);
        piece.Transform.Position = new Vector3(centreX, top, startZ);
        piece.Transform.LocalScale = new Vector3(width, 1, length);
        return piece;
    }

    /// A wide road under the whole crew, from behind the start to far ahead.
    public GameObject Road(float startZ = -10f, float length = 400f, float top = 0f) => Ground(0, 30, startZ, length, top);

    /// A copy of a template on the centre line, this far down the road.
    public T Place<T>(T template, float z) where T : Component
    {
        var placed = Game.Scene.Instantiate(template, Game.Game.trash);
        placed.Transform.Position = new Vector3(0, 0, z);
        return placed;
    }

    /// Taps the open play area: the title screen gives way to play and the press is let go.
    public void Play()
    {
        Game.PressOpenView();
        Game.Step();
        Game.Input.Release();
        Game.Step();
        Assert.True(Game.Shown(Game.Menus.gameMenu), "play did not start");
    }

    /// Starts play and keeps the press held, ready to drag.
    public void PlayHolding()
    {
        Game.PressOpenView();
        Game.Step();
        Assert.True(Game.Shown(Game.Menus.gameMenu), "play did not start");
    }

    /// Puts pieces straight onto one carrier's stack, as the hand-out would.
    public void Stack(Character carrier, int pieces)
    {
        for (int i = 0; i < pieces; i++) carrier.AddWood(Game.Scene.Instantiate(PrefAndConst.instance.woodPiecePrefab));
    }

    public List<GameObject> Planks() =>
        Game.Game.trash.Children.Select(t => t.GameObject).Where(g => g.Name.StartsWith("Plank", StringComparison.Ordinal) && !g.IsPendingDestroy).ToList();

    public void Step(int frames = 1) => Game.Step(frames);

    public void Dispose() => Game.Dispose();
}
