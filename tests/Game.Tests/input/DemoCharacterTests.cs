/*
 * Drives the demonstration scene without a window and watches how its figure answers presses,
 * drags, taps and releases. DemoScene wraps a headless runner, and each test starts its own. The
 * tests queue pointer input, step so that the scene takes it up, then read the figure's transform,
 * animator and markers or the log.
 */
using Ferngrove.Engine.Headless;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Platform;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Tests.Input;

/// The input demonstration scene, played with a synthetic finger.
public class DemoCharacterTests
{
    sealed class DemoScene : IDisposable
    {
        /// <summary>
        /// The pointer starts at (270, 480), the same point the tests press, so the press itself
        /// brings no motion.
        /// </summary>
        readonly HeadlessRunner runner = HeadlessRunner.Start(new HeadlessOptions
        {
            RegisterScenes = scenes => GameScenes.Register(scenes),
            Scene = GameScenes.InputDemoScene,
            PointerAt = new Vector2(270, 480),
        });

        public Runtime Runtime => runner.Runtime;
        public SyntheticInput Input => runner.Input;

        /// <summary>
        /// Searched for in the scene on each read; the scene must hold a figure, or the tests fail
        /// on the null.
        /// </summary>
        public DemoCharacter Figure => runner.Scene.FindComponent<DemoCharacter>()!;

        public void Step(int frames = 1) => runner.Step(frames);

        public void Dispose() => runner.Dispose();
    }

    [Fact]
    public void A_drag_to_the_right_turns_the_figure_right_and_walks_it_there_with_both_markers_shown()
    {
        using var demo = new DemoScene();
        var start = demo.Figure.Transform.Position;
        demo.Input.PressAt(270, 480);
        demo.Step();
        demo.Input.MoveTo(420, 480);
        // The finger moves once and then rests 150 pixels to the right; the figure must keep
        // running for all 90 frames, so it is the offset from the press point that drives it, not
        // fresh motion.
        demo.Step(90);

        var figure = demo.Figure;
        Assert.True(figure.animator.GetBool("Running"));
        Assert.True(Vector3.Dot(figure.Transform.Forward, Vector3.UnitX) > 0.95f, $"forward {figure.Transform.Forward}");
        Assert.True(figure.Transform.Position.X > start.X + 2f);
        Assert.True(figure.refInputHand.Enabled);
        Assert.True(figure.currentInputHand.Enabled);
        var scale = ((Ferngrove.Engine.UI.RectTransform)figure.currentInputHand.Transform.Parent!).Canvas!.ScaleFactor;
        // Anchored positions are in canvas units, so the pixel position is divided by the canvas
        // scale. One marker follows the finger, the other stays where the press began.
        Assert.Equal(new Vector2(420, 480) / scale, ((Ferngrove.Engine.UI.RectTransform)figure.currentInputHand.Transform.Parent!).AnchoredPosition);
        Assert.Equal(new Vector2(270, 480) / scale, ((Ferngrove.Engine.UI.RectTransform)figure.refInputHand.Transform.Parent!).AnchoredPosition);
    }

    [Fact]
    public void Holding_still_stops_the_run_but_keeps_the_markers_until_the_finger_lifts()
    {
        using var demo = new DemoScene();
        demo.Input.PressAt(270, 480);
        demo.Step();
        demo.Input.MoveTo(270, 600);
        demo.Step(10);
        // Back on the press point the offset is zero, which stops the run although the finger is
        // still down. Resting anywhere else would keep the figure running.
        demo.Input.MoveTo(270, 480);
        demo.Step(2);

        Assert.False(demo.Figure.animator.GetBool("Running"));
        Assert.True(demo.Figure.currentInputHand.Enabled);

        demo.Input.Release();
        demo.Step();
        Assert.False(demo.Figure.refInputHand.Enabled);
        Assert.False(demo.Figure.currentInputHand.Enabled);
    }

    [Fact]
    public void A_tap_writes_Tap_to_the_log_and_leaves_the_figure_where_it_was()
    {
        using var demo = new DemoScene();
        var start = demo.Figure.Transform.Position;
        demo.Input.PressAt(270, 480);
        // Three frames is short enough for the release to count as a tap.
        demo.Step(3);
        demo.Input.Release();
        demo.Step(2);

        Assert.Contains(demo.Runtime.Log.Entries, e => e.Message == "Tap");
        Assert.Equal(start, demo.Figure.Transform.Position);
    }

    [Fact]
    public void A_disabled_figure_no_longer_hears_taps_or_releases()
    {
        using var demo = new DemoScene();
        // Disabled before the press, so the same three-frame tap that logs a message in the test
        // above must leave none here.
        demo.Figure.Enabled = false;
        demo.Input.PressAt(270, 480);
        demo.Step(3);
        demo.Input.Release();
        demo.Step(2);

        Assert.DoesNotContain(demo.Runtime.Log.Entries, e => e.Message == "Tap");
    }

    [Fact]
    public void With_a_large_step_the_figure_walks_exactly_one_unit_per_frame()
    {
        using var demo = new DemoScene();
        // Speeds this high would carry the figure many units in a frame, so the distance measured
        // shows the limit of one unit per frame rather than the speed.
        demo.Figure.speedMove = 1000f;
        demo.Figure.speedRot = 1000f;
        demo.Input.PressAt(270, 480);
        demo.Step();
        demo.Input.MoveTo(270, 700);
        // Lets the figure turn and get under way, so that the single step measured next is a full
        // one.
        demo.Step(2);
        var before = demo.Figure.Transform.Position;
        demo.Step();
        Assert.Equal(1f, Vector3.Distance(before, demo.Figure.Transform.Position), 3);
    }
}
