using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Scenes;

/// The decorative islets out on the water: a sandy shore, a grassy top and a few pines or rocks.
public sealed class SceneryTemplates(Palette palette)
{
    public GameObject[] Islets() => [Wooded(2), Rocky(), Wooded(1)];

    GameObject Wooded(int pines)
    {
        var islet = new GameObject("Islet");
        Base(islet, 7f);
        for (int i = 0; i < pines; i++)
        {
            float angle = i * 2.4f;
            var at = new Vector3(MathF.Cos(angle) * 1.6f * (i > 0 ? 1 : 0), 0, MathF.Sin(angle) * 1.6f * (i > 0 ? 1 : 0));
            float h = 1f - 0.18f * i;
            // Seen from afar a cone reads as a pine; a trunk would only add draw calls.
            Parts.Mesh(islet, "Pine", PrimitiveMesh.Cone, palette[i % 2 == 0 ? "leaves" : "leavesLight"], at + new Vector3(0, 1.7f * h, 0), new Vector3(2.2f * h, 3.6f * h, 2.2f * h));
        }
        return islet;
    }

    GameObject Rocky()
    {
        var islet = new GameObject("Rocky Islet");
        Base(islet, 5f);
        Parts.Mesh(islet, "Rock", PrimitiveMesh.Sphere, palette["rock"], new Vector3(0, 0.3f, 0), new Vector3(2.2f, 1.6f, 1.9f));
        Parts.Mesh(islet, "Rock", PrimitiveMesh.Sphere, palette["rockDark"], new Vector3(1.1f, 0.1f, 0.6f), new Vector3(1.2f, 0.9f, 1.1f));
        return islet;
    }

    void Base(GameObject islet, float size)
    {
        Parts.Mesh(islet, "Shore", PrimitiveMesh.Cylinder, palette["sand"], new Vector3(0, -0.45f, 0), new Vector3(size, 0.5f, size));
        Parts.Mesh(islet, "Grass", PrimitiveMesh.Cylinder, palette["grassEdge"], new Vector3(0, -0.15f, 0), new Vector3(size * 0.82f, 0.3f, size * 0.82f));
    }
}
