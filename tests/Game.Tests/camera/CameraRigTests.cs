/*
 * Checks where the game's camera stands relative to the runner, by giving the rig a known in-game
 * pose, stepping the scene and comparing the camera's transform with values worked out by hand.
 * One test moves the runner by hand in each phase and steps a frame of zero time. The other lets
 * play run with a late-joining component that moves the runner again, to pin the order of runner
 * updates and camera placement within a frame.
 */
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Game;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.CameraRig;

/// The camera keeps the in-game pose relative to the runner, whatever screen is up.
public class CameraRigTests
{
    public enum Phase { Title, Play, Win, Loss }

    [Theory]
    [InlineData(Phase.Title)]
    [InlineData(Phase.Play)]
    [InlineData(Phase.Win)]
    [InlineData(Phase.Loss)]
    public void The_camera_stands_at_the_in_game_offset_from_the_runner_in_every_phase(Phase phase)
    {
        using var game = TestGame.Start();
        var rig = game.Game.cameraController;
        rig.camDataInGame = new CamData(new Vector3(0, 8, -10), new Vector3(30, 0, 0), 60);
        // Win and Loss pass through play first, since a level is ended from play.
        if (phase != Phase.Title) game.StartPlaying();
        if (phase == Phase.Win) game.Game.GameWin();
        if (phase == Phase.Loss) game.Game.GameLose();

        game.Runner.Transform.Position = new Vector3(0, 0, 50);
        // A frame without time, so that the running crew stays where it was put.
        game.Step(deltaTime: 0f);

        var cam = rig.cam;
        Assert.Equal(new Vector3(0, 0, 50), game.Runner.Transform.Position);
        // Runner (0, 0, 50) plus offset (0, 8, -10) gives (0, 8, 40).
        AssertNear(new Vector3(0, 8, 40), cam.Transform.Position);
        AssertNear(new Vector3(30, 0, 0), cam.Transform.EulerAngles);
        // A pitch of 30 degrees looks down by sin 30 = 0.5 and ahead by cos 30 = √3 / 2.
        AssertNear(new Vector3(0, -0.5f, MathF.Sqrt(3) / 2), cam.Transform.Forward);
        Assert.Equal(60f, cam.FieldOfView);
    }

    [Fact]
    public void The_camera_is_placed_after_every_update_of_the_frame_moved_the_runner()
    {
        using var game = TestGame.Start();
        var rig = game.Game.cameraController;
        rig.camDataInGame = new CamData(new Vector3(0, 8, -10), new Vector3(30, 0, 0), 60);
        game.StartPlaying();
        // Joins the frame's updates last of all, so it moves the runner after every other update.
        game.Scene.CreateObject("Late mover").AddComponent<RunnerNudge>();
        for (int frame = 0; frame < 10; frame++)
        {
            float before = game.Runner.Transform.Position.Z;
            game.Step();
            float z = game.Runner.Transform.Position.Z;
            Assert.True(z > before, "the runner did not move");
            // A camera placed before the nudge would trail by 0.25, far outside the 0.001 that
            // AssertNear allows.
            AssertNear(new Vector3(0, 8, z - 10), rig.cam.Transform.Position);
        }
    }

    sealed class RunnerNudge : Behaviour
    {
        protected override void Update() => GameManager.instance.playerScript.Transform.Position += new Vector3(0, 0, 0.25f);
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
