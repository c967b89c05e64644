/*
 * Claims a number of trees within one frame and checks the camera punch that follows: its size,
 * that it alone moves the camera off the rig's pose, and that it is back at exactly zero 30 frames
 * later.
 */
using Ferngrove.Game.Feedback;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Moments;

public class ViewPunchTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(8, false)]   // capped
    [InlineData(3, true)]    // the player asked for reduced motion
    public void Trees_felled_in_one_frame_punch_the_view_by_their_number(int felled, bool reducedMotion)
    {
        using var game = TestGame.Start();
        if (reducedMotion) PlayerSettings.ReducedMotion.Write(game.Runtime.Settings, 1);
        game.PressOpenView();
        game.Step();
        var feel = game.Scene.Find("Moments")!.GetComponent<ViewFeel>()!;
        var cam = game.Game.cameraController.cam.Transform;
        game.Step();

        // No step runs between these calls, so the claims all land in the same frame and add up to
        // one punch.
        foreach (var tree in game.InTrash<Collectible>().Take(felled)) tree.CollectibleClaimed();
        game.Step();

        // The cap comes before the reduced-motion scale, so with that setting on the largest punch
        // is punchMax times the scale.
        float expected = MathF.Min(feel.punchMax, feel.punchPerTree * felled) * (reducedMotion ? feel.reducedMotionScale : 1f);
        Assert.Equal(expected, feel.Punch, 1e-4f);
        // The camera stands where the rig put it, moved by the punch and nothing else.
        var rigPose = game.Runner.Transform.Position with { X = 0 } + game.Game.cameraController.camDataInGame.position;
        Assert.True((cam.Position - rigPose - feel.Offset).Length() < 1e-4f);
        Assert.Equal(expected > 0, feel.Offset.Length() > 0.01f);

        game.Step(30);
        Assert.Equal(0f, feel.Punch);
        Assert.Equal(Vector3.Zero, feel.Offset);
    }
}
