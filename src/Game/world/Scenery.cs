namespace Ferngrove.Game.Rules;

/// Wooded islets out on the water beside the course, recycled ahead of the runner so the sea
/// never looks empty. Purely decorative: no colliders, and no draws from the game's random
/// generator (their look comes from a hash of their slot), so levels play the same with or without them.
public class Scenery : Behaviour
{
    public Transform runner = null!;
    public GameObject[] islets = [];
    /// Distance between two islets on one side, in world units along the road.
    public float spacing = 38f;
    /// Nearest and farthest lateral distance of an islet from the road's centre line.
    public float nearSide = 10f;
    public float farSide = 24f;

    GameObject[] placed = [];
    int[] slots = [];

    protected override void Start()
    {
        int count = 2 * (int)MathF.Ceiling(200f / spacing);
        placed = new GameObject[count];
        slots = new int[count];
        for (int i = 0; i < count; i++)
        {
            placed[i] = Instantiate(islets[i % islets.Length], Transform);
            slots[i] = int.MinValue;
        }
        Place();
    }

    protected override void LateUpdate() => Place();

    void Place()
    {
        int perSide = placed.Length / 2;
        int first = (int)MathF.Floor((runner.Position.Z - 40f) / spacing);
        for (int i = 0; i < placed.Length; i++)
        {
            int side = i % 2;
            int lane = i / 2;
            int slot = first + Modulo(lane - first, perSide);
            int key = slot * 2 + side;
            if (slots[i] == key) continue;
            slots[i] = key;
            uint h = DecorHash.Of(key);
            float x = nearSide + (farSide - nearSide) * ((h & 0xFF) / 255f);
            float z = slot * spacing + spacing * (((h >> 8) & 0xFF) / 255f - 0.5f) * 0.6f;
            var t = placed[i].Transform;
            t.LocalPosition = new Vector3(side == 0 ? -x : x, 0, z);
            t.LocalEulerAngles = new Vector3(0, (h >> 16 & 0xFF) * 1.41f, 0);
            float scale = 0.8f + 0.5f * ((h >> 24) / 255f);
            t.LocalScale = new Vector3(scale);
        }
    }

    static int Modulo(int a, int m) => ((a % m) + m) % m;
}
