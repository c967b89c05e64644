/*
 * Presses on the open view under each pairing of the two follow switches and checks whether the
 * hand shows, where it stands, and that it hides on release.
 */
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Game;

/// The hand marker under the player's finger.
public class HandMarkerTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_hand_marker_follows_a_press_while_a_follow_switch_is_on_and_hides_on_release(bool onGround, bool nearCamera)
    {
        // Started without its first frame, so the Step below is the first one and must leave the
        // hand hidden.
        using var game = TestGame.Start(firstFrame: false);
        var hand = game.Game.hand;
        game.Step();
        Assert.False(hand.GameObject.ActiveSelf);
        game.Game.hand3DFollowInput = onGround;
        game.Game.handUIFollowInput = nearCamera;
        var cam = game.Game.cameraController.cam;

        game.PressOpenView();
        game.Step();

        // Either switch is enough to show the hand; with both off the press leaves it hidden.
        Assert.Equal(onGround || nearCamera, hand.GameObject.ActiveSelf);
        // Tested before nearCamera because the ground wins when both are on: the hand then lies at
        // height 0 and not at the camera's near plane.
        if (onGround)
        {
            Assert.Equal(0f, hand.Position.Y, 0.001f);
            // Drawn under the finger, give or take the frame the camera moved on since.
            var onScreen = cam.WorldToScreenPoint(hand.Position);
            Assert.True(Vector2.Distance(TestGame.OpenView, new Vector2(onScreen.X, onScreen.Y)) < 6f, $"hand drawn at {onScreen}");
        }
        else if (nearCamera)
        {
            Assert.Equal(cam.NearClip, hand.Position.Z, 0.001f);
        }

        game.Input.Release();
        game.Step();
        Assert.False(hand.GameObject.ActiveSelf);
    }
}
