using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Level;

/// A careful player who has read the level: wide where trees stand in rows and on arched bridges,
/// narrow between rock pairs and on small islands, and on the path's line over a bridge chunk.
/// It plays through the pointer only, dragging at most a hand's speed each frame.
sealed class ScriptedCrew(TestGame game)
{
    /// Spacing fractions: wide enough that a lane-2 tree falls inside the saw with the carriers clear
    /// of it; narrow enough that the carriers pass inside the lane-2 trees and the corridor's rocks.
    public const float Wide = 1f;
    public const float BetweenRocks = 0.5f;
    public const float OnSmallIsland = 0.45f;
    /// How far ahead of the carriers the script reads the layout: about two frames of running.
    const float LookAhead = 0.3f;
    /// A quick flick of the finger: a fifth of the whole range in one frame.
    const float MostPerFrame = 0.2f;

    readonly LevelManager level = game.Level;
    readonly List<float> starts = Layout.ChunkStarts(game);
    readonly List<(float Z, float X)> bridgeLine = BridgeLine(game);

    public int Frames { get; private set; }
    public int FewestWoodOnEitherCarrier { get; private set; } = int.MaxValue;

    /// Presses the open view, then steers frame by frame until the level is won or lost.
    public bool Play(int maxFrames)
    {
        game.PressOpenView();
        game.Step();
        while (game.Shown(game.Menus.gameMenu) && Frames < maxFrames)
        {
            float wanted = Wanted(game.Runner.Transform.Position.Z);
            float step = Math.Clamp(wanted - game.Runner.actualPercent, -MostPerFrame, MostPerFrame);
            game.Input.Drag(step * 0.375f * game.ScreenWidth, 0);
            game.Step();
            Frames++;
            if (game.Runner.Transform.Position.Z < level.levelLengh)
                FewestWoodOnEitherCarrier = Math.Min(FewestWoodOnEitherCarrier,
                    Math.Min(game.Runner.leftCharacter.WoodCount, game.Runner.rightCharacter.WoodCount));
        }
        return game.Shown(game.Menus.winMenu);
    }

    /// The spacing for carriers at z. A small island is held to its end, since widening early
    /// would step off it; everything else is read a little ahead.
    public float Wanted(float z)
    {
        var here = KindAt(z);
        if (here == chunckType.smallIsland) return OnSmallIsland;
        return KindAt(z + LookAhead) switch
        {
            chunckType.rockDodge => BetweenRocks,
            chunckType.smallIsland => OnSmallIsland,
            chunckType.bridge => OnPath(z + LookAhead),
            _ => Wide,
        };
    }

    /// The kind of the chunk at z; the start and finish stretches count as cut bridges (open road).
    chunckType KindAt(float z)
    {
        int k = starts.FindLastIndex(s => s <= z);
        return k < 0 || k >= level.allChuncks.Count ? chunckType.cutBridge : level.allChuncks[k].type;
    }

    /// The spacing that puts each carrier over its bridge path at z.
    float OnPath(float z)
    {
        var nearest = bridgeLine.MinBy(p => MathF.Abs(p.Z - z));
        return Math.Clamp((MathF.Abs(nearest.X) - 0.6f) / (0.5f * (game.Runner.ecartementMax - game.Runner.ecartementMin)), 0f, 1f);
    }

    static List<(float Z, float X)> BridgeLine(TestGame game) =>
        Layout.Paths(game).SelectMany(p => p.Children).Select(c => (c.Position.Z, c.Position.X)).ToList();

    public string Describe() =>
        string.Join(" ", level.allChuncks.Select((c, k) => $"{c.type}@{starts[k]:0}"));
}
