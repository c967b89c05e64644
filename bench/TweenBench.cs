using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.Tweening;

namespace Ferngrove.Bench;

/// The tween pass: a screenful of running tweens, and a steady stream of short ones that end
/// and are replaced (wood pieces flying onto the stacks).
public static class TweenBench
{
    const int RunningTweens = 1_000;
    const int ReplacedPerFrame = 50;
    const float FrameTime = Time.FrameLength;
    const float TweenSeconds = RunningTweens / ReplacedPerFrame * FrameTime;

    public static void Run()
    {
        Running();
        Churn();
    }

    /// 1,000 endless tweens, a quarter each of moves, rotations, scales and label fades.
    /// Target: under 0.5 ms and no allocation per frame.
    static void Running()
    {
        using var runtime = NewRuntime(out var scene);
        for (int i = 0; i < RunningTweens; i++)
        {
            var obj = scene.CreateObject("tweened");
            var tween = (i % 4) switch
            {
                0 => obj.Transform.TweenMove(new Vector3(i, 2, 0), 1f),
                1 => obj.Transform.TweenLocalRotate(new Vector3(0, 170, 0), 1.3f),
                2 => obj.Transform.TweenScale(2f, 0.7f),
                _ => obj.AddComponent<TextLabel>().TweenFade(0f, 0.9f),
            };
            tween.SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        runtime.Step(FrameTime);
        Program.Measure($"tweens.update ({RunningTweens} running)", 2_000, () => runtime.Tweens.Update(runtime.Time));
    }

    /// 1,000 tweens of 1/3 s on a staggered start, so that about 50 end and 50 new ones begin every
    /// frame. Target: no allocation per frame once the pool has grown.
    static void Churn()
    {
        using var runtime = NewRuntime(out var scene);
        var targets = new Transform[RunningTweens];
        for (int i = 0; i < targets.Length; i++) targets[i] = scene.CreateObject("piece").Transform;
        int next = 0;
        void Replace()
        {
            for (int i = 0; i < ReplacedPerFrame; i++)
            {
                var target = targets[next];
                next = (next + 1) % targets.Length;
                target.TweenLocalMove(new Vector3(0, next % 7, 0), TweenSeconds).SetId("WoodMove");
            }
            runtime.Step(FrameTime);
        }
        for (int i = 0; i < RunningTweens / ReplacedPerFrame; i++) Replace();
        Program.Measure($"tweens.churn ({ReplacedPerFrame} replaced per frame)", 2_000, Replace);
    }

    static Runtime NewRuntime(out Scene scene)
    {
        var runtime = new Runtime(new RuntimeOptions { Log = new Log() });
        runtime.Scenes.Register(new SceneDefinition("bench", _ => { }));
        scene = runtime.Scenes.LoadNow(0);
        return runtime;
    }
}
