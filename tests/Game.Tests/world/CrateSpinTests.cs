using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.World;

/// Crates turn a step every frame wherever they are, as far as anyone can tell: a crate far down
/// the road is left still, and when it comes into reach it shows, bit for bit, the rotation it
/// would have reached turning every frame, so contacts and replays cannot tell the difference.
public class CrateSpinTests
{
    static Pickup Crate(TestGame game, Vector3 at)
    {
        var crate = game.Scene.Instantiate(PrefAndConst.instance.pickupPrefab, game.Game.trash);
        crate.Transform.Position = at;
        return crate;
    }

    static void AssertSameBits(Quaternion expected, Quaternion actual)
    {
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.X), BitConverter.SingleToInt32Bits(actual.X));
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.Y), BitConverter.SingleToInt32Bits(actual.Y));
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.Z), BitConverter.SingleToInt32Bits(actual.Z));
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.W), BitConverter.SingleToInt32Bits(actual.W));
    }

    [Fact]
    public void A_far_crate_keeps_still_and_shows_on_arrival_the_turn_of_a_crate_turning_every_frame()
    {
        using var game = TestGame.Start();
        // Off to the side of the road, out of the crew's way, one near and one far down the road.
        var near = Crate(game, new Vector3(40, 0, 10));
        var far = Crate(game, new Vector3(40, 0, 3000));
        var farStart = far.rotaionCenter.LocalRotation;
        // A crate turning itself every frame, by the same step, from the frame the crates start.
        var probe = new GameObject("probe").Transform;
        probe.LocalRotation = near.rotaionCenter.LocalRotation;
        game.Step();
        probe.Rotate(0, 180f * TestGame.Frame, 0);

        for (int i = 0; i < 150; i++)
        {
            // Uneven frames, as a real clock gives them.
            float step = i % 3 == 0 ? 1f / 45f : TestGame.Frame;
            game.Step(1, step);
            probe.Rotate(0, 180f * step, 0);
            AssertSameBits(probe.LocalRotation, near.rotaionCenter.LocalRotation);
        }
        AssertSameBits(farStart, far.rotaionCenter.LocalRotation);

        game.Runner.Transform.Position = new Vector3(0, 0, 2990);
        game.Step();
        probe.Rotate(0, 180f * TestGame.Frame, 0);
        AssertSameBits(probe.LocalRotation, far.rotaionCenter.LocalRotation);
        AssertSameBits(probe.LocalRotation, near.rotaionCenter.LocalRotation);
    }
}
