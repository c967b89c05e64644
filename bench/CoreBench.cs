using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Headless;
using Ferngrove.Engine.Mathematics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Bench;

/// The engine core's own cost: one frame of a busy scene, copying a long level's worth of
/// templates, and the game's own restart of a long level that does that copying.
public static class CoreBench
{
    const int FrameObjects = 5_000;
    const int LevelObjects = 2_000;
    const float FrameTime = Time.FrameLength;

    public static void Run()
    {
        Frame();
        SlotFrame();
        LevelCopy();
        GameRestart();
    }

    /// 5,000 objects, each with a behaviour whose Update moves its transform. Target: under
    /// 1 ms and no allocation per frame.
    static void Frame()
    {
        using var runtime = new Runtime(new RuntimeOptions { Log = new Log() });
        runtime.Scenes.Register(new SceneDefinition("bench", scene =>
        {
            var root = scene.CreateObject("root");
            for (int i = 0; i < FrameObjects; i++)
            {
                var obj = scene.CreateObject("mover", root.Transform);
                obj.AddComponent<Mover>();
            }
        }));
        runtime.Scenes.LoadNow(0);
        Program.Measure($"core.frame ({FrameObjects} behaviours)", 2_000, () => runtime.Step(FrameTime));
    }

    /// The same frame with each behaviour reading a static slot backed by the current runtime, as
    /// the game's behaviours read the managers' `instance`: the slot's cost is the difference.
    static void SlotFrame()
    {
        using var runtime = new Runtime(new RuntimeOptions { Log = new Log() });
        runtime.Scenes.Register(new SceneDefinition("bench", scene =>
        {
            var root = scene.CreateObject("root");
            for (int i = 0; i < FrameObjects; i++) scene.CreateObject("mover", root.Transform).AddComponent<SlotReader>();
        }));
        runtime.Scenes.LoadNow(0);
        runtime.Slots.Set(new SlotReader.Speed());
        Program.Measure($"core.frame, a slot read each ({FrameObjects} behaviours)", 2_000, () => runtime.Step(FrameTime));
    }

    /// 2,000 objects copied from small templates (a tree of four drawn objects whose behaviour
    /// points into its own tree and out to a shared object), then cleared. Target: under 5 ms.
    static void LevelCopy()
    {
        using var runtime = new Runtime(new RuntimeOptions { Log = new Log() });
        Transform trash = null!;
        runtime.Scenes.Register(new SceneDefinition("bench", scene => trash = scene.CreateObject("trash").Transform));
        var scene = runtime.Scenes.LoadNow(0);
        var shared = scene.CreateObject("shared").Transform;
        var template = TreeTemplate(shared);
        int copies = LevelObjects / 4;

        Program.Measure($"core.instantiate ({LevelObjects} objects)", 200,
            () =>
            {
                for (int i = 0; i < copies; i++)
                {
                    var copy = scene.Instantiate(template, trash);
                    copy.Transform.LocalPosition = new Vector3(0, 0, i * 2f);
                }
            },
            between: () =>
            {
                for (int i = trash.ChildCount - 1; i >= 0; i--) trash.GetChild(i).GameObject.Destroy();
                runtime.EndFrame();
            });
    }

    /// The real game scene, restarting a late (long) level: the old level is cleared and a new
    /// one laid out and copied from the templates. Target: under 5 ms.
    static void GameRestart()
    {
        const int level = 60;
        HeadlessRunner runner;
        try
        {
            runner = HeadlessGame.Start(rethrowBehaviourExceptions: false);
        }
        catch (ContentException e)
        {
            Console.WriteLine($"game.restart skipped: the game scene did not load ({e.Message})");
            return;
        }
        using var _ = runner;
        var runtime = runner.Runtime;
        var game = GameManager.instance;
        game.Level = level;
        game.RestartForNewGame();
        runtime.EndFrame();
        int objects = CountTree(game.trash) - 1;
        Program.Measure($"game.restart (level {level}, {objects} objects)", 60,
            () => game.RestartForNewGame(),
            between: () =>
            {
                RandomGenerator.Seed(1);
                runtime.EndFrame();
            });
    }

    static int CountTree(Transform t)
    {
        int count = 1;
        for (int i = 0; i < t.ChildCount; i++) count += CountTree(t.GetChild(i));
        return count;
    }

    static GameObject TreeTemplate(Transform shared)
    {
        var root = new GameObject("tree");
        var trunk = new GameObject("trunk");
        var crown = new GameObject("crown");
        var stump = new GameObject("stump");
        trunk.Transform.SetParent(root.Transform, keepWorldPose: false);
        crown.Transform.SetParent(trunk.Transform, keepWorldPose: false);
        stump.Transform.SetParent(root.Transform, keepWorldPose: false);
        var bark = new Material("bark", new Color(0.4f, 0.25f, 0.1f));
        foreach (var part in new[] { root, trunk, crown, stump })
            part.AddComponent<MeshRenderer>().Material = bark;
        var tree = root.AddComponent<BenchTree>();
        tree.trunk = trunk.Transform;
        tree.crown = crown;
        tree.road = shared;
        tree.pieces = [trunk.Transform, crown.Transform, stump.Transform];
        tree.woodCount = 3;
        tree.fallAngle = 80f;
        tree.fallAxis = Vector3.UnitX;
        return root;
    }

    sealed class SlotReader : Behaviour
    {
        public sealed class Speed
        {
            public float value = 1f;
        }

        static Speed speed => PerRuntime<Speed>.Value!;

        float phase;

        protected internal override void Update()
        {
            phase += Time.DeltaTime * speed.value;
            Transform.LocalPosition = new Vector3(MathF.Sin(phase), 0f, phase);
        }
    }

    sealed class Mover : Behaviour
    {
        float phase;

        protected internal override void Update()
        {
            phase += Time.DeltaTime;
            Transform.LocalPosition = new Vector3(MathF.Sin(phase), 0f, phase);
        }
    }

    sealed class BenchTree : Behaviour
    {
        public Transform trunk = null!;
        public GameObject crown = null!;
        public Transform road = null!;
        public List<Transform> pieces = new();
        public int woodCount;
        public float fallAngle;
        public Vector3 fallAxis;
    }
}
