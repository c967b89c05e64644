using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Level;

/// A careful player who has read the level: wide on open road, on arched bridges and over open
/// water, narrow between rock pairs and on small islands, on the path's line over a bridge chunk,
/// on the islands when it has no wood to spare. It plays through the pointer only, dragging at most
/// a quick flick each frame.
sealed class ScriptedCrew(TestGame game)
{
    /// Spacing fractions. Wide: every lane of a row falls inside the saw, the carriers clear of the
    /// outer trees. Between rocks and on a small island: the lane-2 trees inside the saw, the carriers
    /// clear of them and inside the rocks, and on the island.
    public const float Wide = 1f;
    public const float BetweenRocks = 0.5f;
    public const float OnSmallIsland = 0.5f;
    /// How far ahead of the carriers the script reads the next chunk, and how far ahead it reads
    /// a bridge path it is following (about two frames of running).
    const float LookAhead = 1f;
    const float PathLookAhead = 0.3f;
    /// A quick flick of the finger: a fifth of the whole range in one frame.
    const float MostPerFrame = 0.2f;

    readonly LevelManager level = game.Level;
    readonly List<float> starts = Layout.ChunkStarts(game);
    readonly List<(float Z, float X)> bridgeLine = BridgeLine(game);

    public int Frames { get; private set; }

    /// Presses the open view, then steers frame by frame until the level is won or lost.
    public bool Play(int maxFrames)
    {
        game.PressOpenView();
        game.Step();
        while (game.Shown(game.Menus.gameMenu) && Frames < maxFrames)
        {
            float wanted = Wanted(game.Runner.Transform.Position.Z);
            float step = Math.Clamp(wanted - game.Runner.actualPercent, -MostPerFrame, MostPerFrame);
            game.Input.Drag(step * game.Runner.DragSweepPixels, 0);
            game.Step();
            Frames++;
        }
        return game.Shown(game.Menus.winMenu);
    }

    /// The spacing for carriers at z. A small island is held to its end, since widening early
    /// would step off it; everything else is read a little ahead.
    public float Wanted(float z)
    {
        var here = KindAt(z);
        if (here == chunckType.smallIsland) return OnSmallIslandAt(z);
        return KindAt(z + LookAhead) switch
        {
            chunckType.rockDodge => BetweenRocks,
            chunckType.smallIsland => OnSmallIsland,
            chunckType.bridge => OnPath(z + PathLookAhead),
            chunckType.empty => OverOpenWater(z),
            _ => Wide,
        };
    }

    /// Over open water: wide to sweep up a crate coming up, otherwise onto the island ahead, so
    /// no plank is spent where ground can be had. With no wood to spare it keeps to the islands.
    float OverOpenWater(float z)
    {
        var island = OnIsland(z + PathLookAhead) ?? OnIsland(z + LookAhead);
        if (CrateAhead(z) && (island is null || Spare(3))) return Wide;
        return island ?? Wide;
    }

    /// On a small island: on it, the saw across its rows, but out over the water to brush the
    /// crate beside it when the stacks can pay the planks.
    float OnSmallIslandAt(float z) => Spare(4) && CrateAhead(z) ? Wide : OnSmallIsland;

    bool CrateAhead(float z) => game.InTrash<Pickup>().Any(c => c.rotaionCenter.GameObject.ActiveSelf
        && c.Transform.Position.Z > z - 1 && c.Transform.Position.Z < z + 3);

    bool Spare(int wood) => Math.Min(game.Runner.leftCharacter.WoodCount, game.Runner.rightCharacter.WoodCount) >= wood;

    /// The widest spacing that keeps both carriers on the islands at z, if there are islands there.
    float? OnIsland(float z)
    {
        float? best = null;
        foreach (var piece in level.roadContainer.Children)
        {
            var p = piece.Position;
            var size = piece.LocalScale;
            if (z < p.Z || z > p.Z + size.Z || size.X > 10) continue;
            float outer = MathF.Abs(p.X) + 0.5f * size.X - 0.1f;
            float inner = MathF.Max(CrewRig.CenterGap, MathF.Abs(p.X) - 0.5f * size.X + 0.1f);
            if (outer < inner) continue;
            float fraction = game.FractionFor(outer);
            best = MathF.Max(best ?? 0f, Math.Clamp(fraction, 0f, 1f));
        }
        return best;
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
        return Math.Clamp(game.FractionFor(MathF.Abs(nearest.X)), 0f, 1f);
    }

    static List<(float Z, float X)> BridgeLine(TestGame game) =>
        Layout.Paths(game).SelectMany(p => p.Children).Select(c => (c.Position.Z, c.Position.X)).ToList();

    public string Describe() =>
        string.Join(" ", level.allChuncks.Select((c, k) => $"{c.type}@{starts[k]:0}"));
}
