using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Autoplay;

/// The human model plays the real scene through the pointer; these check that it only knows
/// what the screen showed and that it acts no sooner than a person could.
public class HumanPlayerTests
{
    /// A steady player: no aim, judging or timing error, every reaction exactly half a second.
    internal static readonly HumanProfile Steady = new(
        reactionMedian: 0.5f, reactionSpread: 0f, reactionMin: 0f, handSpeed: 2.5f, aimError: 0f, aimErrorPerMove: 0f,
        lookAhead: 15f, steerAhead: 3f, judgeError: 0f, edgeError: 0f, crownShare: 0f, memory: 1f, deadband: 0.04f,
        timingError: 0f, tempoSpread: 0f, overshoot: 0f, settleTime: 0.3f, glanceInterval: 0.05f, startDelay: 0f);

    [Fact]
    public void It_knows_of_a_tree_or_rock_only_while_the_camera_shows_it()
    {
        using var game = TestGame.Start(level: 20, seed: 3);
        var human = new HumanPlayer(game.Runtime, Steady, seed: 1);
        game.Runtime.Input.Source = human;
        game.StepUntil(() => game.Shown(game.Menus.gameMenu), maxFrames: 120);
        var camera = Camera.Main(game.Scene)!;
        int glances = 0, unseen = 0;
        for (int frame = 0; frame < 240 && !game.Menus.End; frame++)
        {
            // The player glances at the frame last drawn: the camera as it stands before this step.
            var pose = (camera.Transform.Position, camera.Transform.Rotation);
            int version = human.Layout.Version;
            game.Step();
            if (human.Layout.Version == version) continue;
            glances++;
            foreach (var hazard in human.Layout.Hazards)
            {
                // Some part of it shows: its centre lies within its own size of the screen's edge.
                float size = new Vector3(hazard.HalfX, hazard.CenterY, hazard.HalfZ).Length() + 0.1f;
                Assert.True(OnScreen(game, camera, pose, new Vector3(hazard.X, hazard.CenterY, hazard.Z), size),
                    $"{hazard} is known but off screen at frame {frame}");
            }
            foreach (var (position, obj) in StandingHazards(game))
            {
                bool known = human.Layout.Hazards.Any(h => MathF.Abs(h.X - position.X) < 0.2f && MathF.Abs(h.Z - position.Z) < 0.2f);
                bool shows = OnScreen(game, camera, pose, position, -0.5f) && !human.View.WasHidden(obj.InstanceId);
                if (shows) Assert.True(known, $"the standing thing at {position} is on screen but not known");
                else if (!OnScreen(game, camera, pose, position, 5f)) unseen++;
            }
        }
        Assert.True(glances > 20, $"only {glances} glances");
        Assert.True(unseen > 0, "the level never held anything beyond the view");
    }

    [Fact]
    public void A_rock_that_appears_moves_the_hand_only_after_the_reaction_time()
    {
        using var game = TestGame.Start(level: 1, seed: 1);
        // An empty road ahead, so the player has no reason to move until the rock appears.
        foreach (var tree in game.InTrash<Collectible>()) tree.GameObject.Destroy();
        var human = new HumanPlayer(game.Runtime, Steady, seed: 1);
        var decisions = new List<(float At, float Reaction)>();
        human.Decided += decision => decisions.Add((decision.At, decision.Reaction));
        game.Runtime.Input.Source = human;
        game.StepUntil(() => game.Shown(game.Menus.gameMenu), maxFrames: 120);
        game.Step(60);
        float restingX = PointerX(game);
        game.Step(10);
        Assert.Equal(restingX, PointerX(game));

        // A rock right in the right carrier's path, 10 units ahead: in view, within the look-ahead.
        var right = game.Runner.rightCharacter.Transform.Position;
        var rock = game.Scene.Instantiate(PrefAndConst.instance.obstaclePrefab, game.Game.trash);
        rock.Transform.Position = new Vector3(right.X, 0f, right.Z + 10f);
        float appeared = game.Runtime.Time.TimeSinceStart;
        decisions.Clear();
        float moved = float.NaN;
        for (int frame = 0; frame < 90 && float.IsNaN(moved); frame++)
        {
            game.Step();
            if (PointerX(game) != restingX) moved = game.Runtime.Time.TimeSinceStart;
        }

        Assert.False(float.IsNaN(moved), "the hand never moved");
        var (decided, reaction) = Assert.Single(decisions, d => d.At <= moved);
        Assert.Equal(Steady.reactionMedian, reaction);
        Assert.InRange(decided - appeared, 0f, Steady.glanceInterval + 2 * TestGame.Frame);
        Assert.InRange(moved - decided, Steady.reactionMedian, Steady.reactionMedian + 2 * TestGame.Frame);
        Assert.False(game.Menus.End);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.8f)]
    [InlineData(1.5f)]
    public void It_looks_at_the_title_for_its_start_delay_before_pressing(float startDelay)
    {
        using var game = TestGame.Start(level: 1, seed: 1);
        game.Runtime.Input.Source = new HumanPlayer(game.Runtime, Steady with { startDelay = startDelay }, seed: 1);
        int frames = 0;
        while (!game.Shown(game.Menus.gameMenu))
        {
            Assert.True(frames * TestGame.Frame < startDelay + 1f, "it never pressed");
            game.Step();
            frames++;
        }
        // A frame or two to reach the open road and press there.
        Assert.InRange(frames * TestGame.Frame, startDelay, startDelay + 3 * TestGame.Frame);
    }

    public static TheoryData<float> DragSettings => new() { PlayerSettings.DragSensitivity.Minimum, PlayerSettings.DragSensitivity.Maximum };

    [Theory, MemberData(nameof(DragSettings))]
    public void The_drag_setting_changes_how_far_the_hand_moves_not_where_the_carriers_go(float dragSensitivity)
    {
        var (spacing, pointer) = SteerThroughLevel(PlayerSettings.DragSensitivity.Default);
        var (spacingAtSetting, pointerAtSetting) = SteerThroughLevel(dragSensitivity);

        Assert.Equal(spacing.Count, spacingAtSetting.Count);
        Assert.True(spacing.Max() - spacing.Min() > 0.2f, "the hand hardly moved the carriers");
        for (int frame = 0; frame < spacing.Count; frame++)
        {
            Assert.True(MathF.Abs(spacing[frame] - spacingAtSetting[frame]) < 1e-3f,
                $"frame {frame}: spacing {spacingAtSetting[frame]} at sensitivity {dragSensitivity}, {spacing[frame]} at the default");
            float expected = pointer[frame] * dragSensitivity / PlayerSettings.DragSensitivity.Default;
            Assert.True(MathF.Abs(expected - pointerAtSetting[frame]) < 0.05f,
                $"frame {frame}: the hand moved {pointerAtSetting[frame]} px, {expected} px expected");
        }
    }

    /// A steady player through the first seconds of a generated level: the carriers' spacing
    /// fraction and the pointer's distance from where it pressed, frame by frame.
    static (List<float> Spacing, List<float> Pointer) SteerThroughLevel(float dragSensitivity)
    {
        var settings = Ferngrove.Engine.Platform.SettingsStore.InMemory(new Log());
        PlayerSettings.DragSensitivity.Write(settings, dragSensitivity);
        using var game = TestGame.Start(level: 20, seed: 3, settings: settings);
        game.Runtime.Input.Source = new HumanPlayer(game.Runtime, Steady, seed: 1);
        game.StepUntil(() => game.Shown(game.Menus.gameMenu), maxFrames: 120);
        float pressedAt = PointerX(game);
        var spacing = new List<float>();
        var pointer = new List<float>();
        for (int frame = 0; frame < 300 && !game.Menus.End; frame++)
        {
            game.Step();
            spacing.Add(game.Runner.ecartementActual);
            pointer.Add(PointerX(game) - pressedAt);
        }
        return (spacing, pointer);
    }

    static float PointerX(TestGame game) => game.Runtime.Input.Pointer.Position.X;

    static IEnumerable<(Vector3 Position, GameObject Object)> StandingHazards(TestGame game)
    {
        foreach (var tree in game.InTrash<Collectible>())
            if (tree.collid.Enabled && tree.GameObject.ActiveInHierarchy) yield return (tree.collid.Bounds.Center, tree.GameObject);
        foreach (var rock in game.InTrash<Obstacle>())
            if (rock.collid.Enabled) yield return (rock.Transform.TransformPoint(rock.collid.Center), rock.GameObject);
    }

    /// Whether a point lies inside the camera pose's view, grown (or shrunk, for a negative
    /// margin) by that many world units on every side.
    static bool OnScreen(TestGame game, Camera camera, (Vector3 Position, Quaternion Rotation) pose, Vector3 point, float margin)
    {
        var local = Vector3.Transform(point - pose.Position, Quaternion.Inverse(pose.Rotation));
        if (local.Z < camera.NearClip - margin || local.Z > camera.FarClip + margin) return false;
        float tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float tanX = tanY * game.Runtime.Screen.Width / game.Runtime.Screen.Height;
        // Distances beyond the side planes, measured square to them.
        float outX = (MathF.Abs(local.X) - local.Z * tanX) / MathF.Sqrt(1f + tanX * tanX);
        float outY = (MathF.Abs(local.Y) - local.Z * tanY) / MathF.Sqrt(1f + tanY * tanY);
        return outX <= margin && outY <= margin;
    }
}
