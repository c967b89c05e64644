/*
 * Drives the haptics of a Runtime by stepping frames by hand, and checks the three things a Play
 * call can lead to: an entry in Played, a Kick that is there at once and fades as frames pass, and
 * a RumbleRequested event for controllers. Only the fading test loads a scene, because the kick
 * fades in the facility's update.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Platform;

namespace Ferngrove.Engine.Tests.Platform;

public class HapticsFacilityTests
{
    const float Frame = Time.FrameLength;

    /// The runtime updates its facilities only while a scene is loaded.
    static Runtime WithScene()
    {
        var runtime = new Runtime();
        runtime.Scenes.Register(new SceneDefinition("empty", _ => { }));
        runtime.Scenes.LoadNow(0);
        return runtime;
    }

    [Fact]
    public void Every_request_is_recorded_with_its_options_and_frame()
    {
        using var runtime = new Runtime();
        var owner = new object();
        // One step first, so that the expected frame number is 1 and cannot be mistaken for an
        // unset 0.
        runtime.Step(Frame);
        runtime.Haptics.Play(HapticTypes.Success, false, true, owner, -1);
        runtime.Step(Frame);
        runtime.Haptics.Play(HapticTypes.None);

        var first = runtime.Haptics.Played[0];
        Assert.Equal((HapticTypes.Success, false, true, -1, 1), (first.Type, first.DefaultToRegularVibrate, first.AlsoRumbleControllers, first.ControllerId, first.Frame));
        Assert.Same(owner, first.Owner);
        Assert.Equal(new[] { HapticTypes.Success, HapticTypes.None }, runtime.Haptics.Played.Select(c => c.Type));
    }

    [Theory]
    [InlineData(HapticTypes.LightImpact, 0.15f)]
    [InlineData(HapticTypes.MediumImpact, 0.4f)]
    [InlineData(HapticTypes.HeavyImpact, 1f)]
    [InlineData(HapticTypes.None, 0f)]
    public void A_pattern_kicks_by_its_strength_and_the_kick_fades_out_within_its_decay_time(HapticTypes type, float strength)
    {
        using var runtime = WithScene();
        runtime.Haptics.Play(type);
        Assert.Equal(strength, runtime.Haptics.Kick, 4);
        runtime.Step(Frame);
        runtime.Step(Frame);
        // None starts at 0 and cannot fall lower, hence the second condition.
        Assert.True(runtime.Haptics.Kick < strength || strength == 0f);
        for (int i = 0; i < 10; i++) runtime.Step(Frame);   // 0.2 s in all
        // Compared exactly: the kick has to end at zero, not merely come close to it.
        Assert.Equal(0f, runtime.Haptics.Kick);
    }

    [Fact]
    public void A_weak_pattern_does_not_cut_short_a_strong_kick()
    {
        using var runtime = new Runtime();
        runtime.Haptics.Play(HapticTypes.HeavyImpact);
        runtime.Haptics.Play(HapticTypes.LightImpact);
        // With no step in between, nothing has faded: 1 followed by 0.15 leaves 1, so the stronger
        // kick wins over the later one.
        Assert.Equal(1f, runtime.Haptics.Kick);
    }

    [Fact]
    public void Controllers_rumble_only_when_asked_and_connected()
    {
        using var runtime = new Runtime();
        var input = new SyntheticInput();
        runtime.Input.Source = input;
        var rumbles = new List<HapticRumble>();
        runtime.Haptics.RumbleRequested += rumbles.Add;

        runtime.Step(Frame);
        runtime.Haptics.Play(HapticTypes.MediumImpact, alsoRumbleControllers: true);   // no pad yet
        // Setting a button, even to released, and stepping once is what makes the pad count as
        // connected.
        input.SetSouth(false);
        runtime.Step(Frame);
        runtime.Haptics.Play(HapticTypes.MediumImpact, alsoRumbleControllers: false);
        runtime.Haptics.Play(HapticTypes.HeavyImpact, alsoRumbleControllers: true, controllerId: -1);

        // Of the three calls the first had no pad and the second did not ask, which leaves the
        // heavy one.
        var rumble = Assert.Single(rumbles);
        Assert.Equal((HapticTypes.HeavyImpact, 1f, -1), (rumble.Type, rumble.Strength, rumble.ControllerId));
        Assert.True(rumble.Duration > 0f);
    }
}
