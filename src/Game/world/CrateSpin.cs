using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Rules;

/// Turns every crate of a scene as if each turned itself a step every frame, but touches only the
/// crates that can be seen or reached: a crate far down the road keeps still, so its meshes stay
/// in the culling grid and its trigger is not synced.
///
/// Crates that start in the same frame from the same pose take the same steps, so one shared
/// rotation, advanced each frame by exactly the arithmetic a crate turning itself would use, is
/// bit for bit the rotation each of them would have reached. A crate coming into reach takes
/// it as it stands: contacts and replays cannot tell the difference.
public sealed class CrateSpin : Behaviour
{
    const float DegreesPerSecond = 180f;
    /// Beyond the camera's far plane and the crew's reach, so that no crate in sight or in touch
    /// is ever left behind (a crate's corner and a carrier at full reach stay well inside it).
    const float Margin = 12f;

    /// Crates that began turning in one frame from one pose, and the rotation they have come to.
    sealed class Cohort(int frame, Quaternion start)
    {
        public readonly int Frame = frame;
        public readonly Quaternion Start = start;
        /// The rotation a crate's transform holds after this frame's turn.
        public Quaternion Turned = start;
        /// The turn as a crate would hand it to its transform, which normalises it into Turned.
        public Quaternion Handed = start;
        public int Members;
    }

    readonly record struct Entry(float Z, Pickup Crate, Cohort Cohort);

    readonly List<Cohort> cohorts = new(4);
    // By their place along the road; a crate never moves once placed.
    readonly List<Entry> crates = new(256);

    /// The spin of the crate's scene, made the first time a crate needs it.
    public static CrateSpin Of(Scene scene)
    {
        var registry = scene.Registry<CrateSpin>();
        if (registry.Count > 0) return registry[0];
        return scene.Add(new GameObject("Crate Spin")).AddComponent<CrateSpin>();
    }

    protected override void OnEnable() => Scene!.Registry<CrateSpin>().Add(this);

    protected override void OnDisable() => Scene?.Registry<CrateSpin>().Remove(this);

    /// The crate turns from where it stands and from its current pose, from this frame on.
    public void Join(Pickup crate)
    {
        var pose = crate.rotaionCenter.LocalRotation;
        int frame = Time.FrameCount;
        var cohort = cohorts.Find(c => c.Frame == frame && SameBits(c.Start, pose));
        if (cohort is null) cohorts.Add(cohort = new Cohort(frame, pose));
        cohort.Members++;
        float z = crate.Transform.Position.Z;
        crates.Insert(FirstAtOrBeyond(z), new Entry(z, crate, cohort));
    }

    /// The crate stops turning and keeps the rotation it last showed.
    public void Leave(Pickup crate)
    {
        for (int i = 0; i < crates.Count; i++)
        {
            if (crates[i].Crate != crate) continue;
            var cohort = crates[i].Cohort;
            if (--cohort.Members == 0) cohorts.Remove(cohort);
            crates.RemoveAt(i);
            return;
        }
    }

    protected override void Update()
    {
        var turn = Euler.ToQuaternion(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0));
        for (int i = 0; i < cohorts.Count; i++)
        {
            var cohort = cohorts[i];
            cohort.Handed = Quaternion.Concatenate(turn, cohort.Turned);
            cohort.Turned = Quaternion.Normalize(cohort.Handed);
        }
        var (near, far) = Reach();
        for (int i = FirstAtOrBeyond(near); i < crates.Count && crates[i].Z <= far; i++)
            crates[i].Crate.rotaionCenter.LocalRotation = crates[i].Cohort.Handed;
    }

    /// The stretch of road the camera draws, both ways as far as it draws, and the crew's place.
    (float Near, float Far) Reach()
    {
        float near = float.PositiveInfinity, far = float.NegativeInfinity;
        if (Camera.Main(Scene!) is { } camera)
        {
            float z = camera.Transform.Position.Z;
            near = z - camera.FarClip;
            far = z + camera.FarClip;
        }
        var game = GameManager.instance;
        if (EngineObject.IsAlive(game) && game.Scene == Scene && EngineObject.IsAlive(game.playerScript))
        {
            float z = game.playerScript.Transform.Position.Z;
            near = MathF.Min(near, z);
            far = MathF.Max(far, z);
        }
        // Nothing to go by: every crate turns.
        if (near > far) return (float.NegativeInfinity, float.PositiveInfinity);
        return (near - Margin, far + Margin);
    }

    int FirstAtOrBeyond(float z)
    {
        int lo = 0, hi = crates.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (crates[mid].Z < z) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);
}
