/*
 * Builds one synthetic scene and times three things on it through Program.Measure: a whole physics
 * pass, a raycast and a sphere cast. Build fills the scene and the list of carrier transforms
 * while the scene loads, so the list is usable only after LoadNow. Run then calls the physics step
 * directly instead of stepping the runtime, and its local Advance supplies what a frame would
 * otherwise bring: carrier movement, the crates' periodic throw and the clock. The casts come last
 * and query the scene as the passes left it.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Bench;

/// The physics pass of a long level: 2,000 still tree triggers along a road, 200 kinematic
/// carriers walking through them and 50 crates tumbling on the ground, and the casts the game
/// makes. Targets: a pass with its trigger dispatch under 2 ms, each cast under 5 us, and no
/// allocation in either.
public static class PhysicsBench
{
    const int Triggers = 2_000;
    const int Movers = 200;
    const int Simulated = 50;
    const float FrameTime = Time.FrameLength;
    const float RoadLength = 400f;
    const float Speed = 9f;
    const int GroundLayer = 8;
    const int TreeLayer = 9;

    /// Casts are cheap enough that the default warm-up ends before the JIT has optimised them.
    const int CastWarmup = 50_000;

    public static void Run()
    {
        using var runtime = new Runtime(new RuntimeOptions { Log = new Log() });
        var movers = new List<Transform>();
        runtime.Scenes.Register(new SceneDefinition("bench", scene => Build(scene, movers)));
        var scene = runtime.Scenes.LoadNow(0);
        var physics = scene.Physics;
        // Counted from the first Step on, so the printed total includes enters from warm-up passes
        // as well as measured ones.
        int entered = 0;
        foreach (var mover in movers) mover.GameObject.AddComponent<EnterCounter>().Entered = () => entered++;
        runtime.Step(FrameTime);

        int frame = 0;
        // Handed to Measure apart from the timed delegate, as the work between passes. It must
        // advance runtime.Time itself, because physics.Step reads that clock and nothing else here
        // moves it.
        void Advance()
        {
            frame++;
            for (int i = 0; i < movers.Count; i++)
            {
                var t = movers[i];
                var p = t.Position;
                float z = p.Z + Speed * FrameTime;
                // Wrapping to the start keeps carriers among the trees however many passes run;
                // without it they would walk off the road and stop entering triggers.
                t.Position = new Vector3(p.X, p.Y, z > RoadLength ? 0f : z);
            }
            if (frame % 300 == 0) Reshuffle(scene);
            runtime.Time.Advance(FrameTime);
        }

        Advance();
        Program.Measure($"physics.pass ({Triggers} triggers, {Movers} movers, {Simulated} bodies)", 3_000,
            () => physics.Step(runtime.Time), Advance, warmup: 1_000);
        Console.WriteLine($"  trigger enters sent: {entered}");

        // Trees are triggers, so the casts need QueryTriggers.Collide as well as this mask to
        // consider them.
        int mask = LayerMask.Of(GroundLayer, TreeLayer);
        int cast = 0;
        // Steps x through -4..4 and z through 0..399 without randomness: cast 1 gives x 3, z 13
        // and cast 2 gives x 1, z 26. The increment sits in the last argument, so both coordinates
        // use the same number.
        Vector3 NextOrigin() => new((cast * 7 % 9) - 4f, 10f, cast++ * 13 % (int)RoadLength);
        Program.Measure("physics.raycast (down, ground and trees)", 20_000,
            () => physics.Raycast(NextOrigin(), -Vector3.UnitY, out _, 20f, mask, QueryTriggers.Collide), warmup: CastWarmup);
        Program.Measure("physics.spherecast (r 0.5, down)", 20_000,
            () => physics.SphereCast(NextOrigin(), 0.5f, -Vector3.UnitY, out _, 20f, mask, QueryTriggers.Collide), warmup: CastWarmup);
    }

    static void Build(Scene scene, List<Transform> movers)
    {
        var ground = scene.CreateObject("ground");
        ground.Layer = GroundLayer;
        // Puts the top face at y 0 and, with the extra 20 of length, spans z -10 to 410, which
        // also carries the crates at z -5.
        ground.Transform.Position = new Vector3(0, -0.5f, RoadLength / 2);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, RoadLength + 20);

        for (int i = 0; i < Triggers; i++)
        {
            var tree = scene.CreateObject("tree");
            tree.Layer = TreeLayer;
            // Ten trees to a row, rows 2 apart: tree 137 stands at x 2.5, z 26.
            tree.Transform.Position = new Vector3((i % 10) - 4.5f, 1.5f, i / 10 * 2f);
            var box = tree.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.5f, 3, 0.5f);
            box.IsTrigger = true;
        }

        for (int i = 0; i < Movers; i++)
        {
            var carrier = scene.CreateObject("carrier");
            // Same ten x lanes as the trees, so each carrier walks straight through its lane's
            // trunks.
            carrier.Transform.Position = new Vector3((i % 10) - 4.5f, 1f, i / 10 * 20f);
            var capsule = carrier.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1.8f;
            carrier.AddComponent<RigidBody>().IsKinematic = true;
            movers.Add(carrier.Transform);
        }

        for (int i = 0; i < Simulated; i++)
        {
            var crate = scene.CreateObject("crate");
            // Five stacks of ten, with 0.3 between crates at the start so that they fall onto each
            // other.
            crate.Transform.Position = new Vector3((i % 5) * 2f - 8f, 1f + i / 5 * 1.1f, -5f);
            crate.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
            crate.AddComponent<RigidBody>();
        }
    }

    /// Throws the crates up again now and then, so that they are awake for much of the run.
    static void Reshuffle(Scene scene)
    {
        foreach (var root in scene.RootTransforms)
            if (root.GetComponent<RigidBody>() is { IsKinematic: false } body)
                body.AddForce(new Vector3(0, 6, 0), ForceMode.VelocityChange);
    }

    sealed class EnterCounter : Behaviour
    {
        public Action? Entered;

        protected internal override void OnTriggerEnter(Collider other) => Entered?.Invoke();
    }
}
