using Ferngrove.Game.Extras;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Level;

/// Builds levels in the real game scene with chosen seeds and reads back what stands in them.
static class Layout
{
    const string BridgePrefix = "Bridge n° ";

    /// Restarts the game on <paramref name="level"/> with the course of lab seed <paramref name="seed"/>,
    /// as the continue button does, and lets the old level go at the end of the frame.
    public static void Rebuild(TestGame game, int level, int seed)
    {
        game.Game.Level = level;
        CourseChoice.Of(game.Runtime).LabSeed = seed;
        game.Game.RestartForNewGame();
        game.Step();
    }

    /// A record that draws only the kinds given a weight.
    public static ScriptableObjectProgression Band(int level, float dodge = 0, float cut = 0, float bridge = 0, float empty = 0,
        float small = 0, float lengthMin = 200, float lengthMax = 260, float chunkMin = 20, float chunkMax = 30) => new()
    {
        level = level, levelLenghMin = lengthMin, levelLenghMax = lengthMax, laneLenghMin = chunkMin, laneLenghMax = chunkMax,
        dodgeChunckWeigh = dodge, cutChunckWeigh = cut, bridgeChunckWeigh = bridge, emptyChunckWeigh = empty, smallChunckWeigh = small,
    };

    public static IReadOnlyList<Transform> RoadPieces(TestGame game) => game.Level.roadContainer.Children;

    public static List<Vector3> Trees(TestGame game) => game.InTrash<Collectible>().Select(t => t.Transform.Position).ToList();

    public static List<Vector3> Rocks(TestGame game) => game.InTrash<Obstacle>().Select(r => r.Transform.Position).ToList();

    public static List<Vector3> Crates(TestGame game) => game.InTrash<Pickup>().Select(c => c.Transform.Position).ToList();

    /// The bridge paths now in the trash container, in the order they were laid.
    public static List<Transform> Paths(TestGame game) =>
        game.Game.trash.Children.Where(c => c.GameObject.Name.StartsWith(BridgePrefix, StringComparison.Ordinal)
            && !c.GameObject.IsPendingDestroy).ToList();

    public static int Number(Transform path) => int.Parse(path.GameObject.Name[BridgePrefix.Length..], System.Globalization.CultureInfo.InvariantCulture);

    /// Where each planned chunk starts, from the end of the start piece.
    public static List<float> ChunkStarts(TestGame game)
    {
        var starts = new List<float>();
        float z = game.Level.progressionChoosen!.laneLenghMin;
        foreach (var chunk in game.Level.allChuncks)
        {
            starts.Add(z);
            z += chunk.lengh;
        }
        starts.Add(z);
        return starts;
    }

    /// Whether a carrier-sized probe at (x, z) finds ground under it, as the crate placement asks.
    public static bool GroundUnder(TestGame game, float x, float z, float radius = 0.5f) =>
        game.Scene.Physics.SphereCast(new Vector3(x, 10, z), radius, -Vector3.UnitY, out _, 20, PrefAndConst.instance.groundLayer);
}
