using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Feedback;

/// Scatters a few flowers and stones along both edges of a road piece once the level builder has
/// sized it, so the road is not one flat green. Purely decorative: no colliders, and no draws from
/// the game's random generator (each piece's look comes from a hash of where it lies), so levels
/// play the same with or without it.
public class RoadVerge : Behaviour
{
    const float FlowerSize = 0.5f;
    const float StoneSize = 0.65f;

    /// Width of each verge as a share of the piece's width.
    public float share = 0.06f;
    public int flowersPer100 = 6;
    public int stonesPer100 = 2;
    public Material[] flowerMaterials = [];
    public Material? stoneMaterial;

    protected override void Start()
    {
        var size = Transform.LocalScale;
        if (size.X <= 0f || size.Z <= 0f) return;
        uint seed = DecorHash.Of((int)MathF.Round(Transform.Position.Z * 8f) * 31 + (int)MathF.Round(Transform.Position.X * 8f));
        for (int side = -1; side <= 1; side += 2)
        {
            Scatter(side, Count(size.Z, flowersPer100, ref seed), FlowerSize, size, ref seed, flower: true);
            Scatter(side, Count(size.Z, stonesPer100, ref seed), StoneSize, size, ref seed, flower: false);
        }
    }

    static int Count(float length, int per100, ref uint seed)
    {
        float exact = length * per100 / 100f;
        int whole = (int)exact;
        return whole + (Next(ref seed) < exact - whole ? 1 : 0);
    }

    void Scatter(int side, int count, float worldSize, Vector3 pieceSize, ref uint seed, bool flower)
    {
        if (count == 0 || (flower ? flowerMaterials.Length == 0 : stoneMaterial is null)) return;
        for (int i = 0; i < count; i++)
        {
            // Spread evenly along the piece with a jitter, each within its verge.
            float along = (i + 0.15f + 0.7f * Next(ref seed)) / count;
            float across = 0.5f - share * (0.2f + 0.6f * Next(ref seed));
            float scale = worldSize * (0.75f + 0.5f * Next(ref seed));
            var obj = Scene!.CreateObject(flower ? "Flower" : "Stone");
            obj.Transform.SetParent(Transform, keepWorldPose: false);
            obj.Transform.LocalPosition = new Vector3(side * across, (flower ? 0.12f : 0.05f) * scale / worldSize, along);
            obj.Transform.LocalScale = new Vector3(scale / pieceSize.X, scale * (flower ? 1f : 0.55f), scale / pieceSize.Z);
            var material = flower ? flowerMaterials[(int)(Next(ref seed) * flowerMaterials.Length) % flowerMaterials.Length] : stoneMaterial!;
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = PrimitiveMesh.Sphere;
            renderer.Material = material;
        }
    }

    static float Next(ref uint seed)
    {
        seed = DecorHash.Of((int)seed + 1);
        return (seed & 0xFFFFFF) / (float)0x1000000;
    }
}
