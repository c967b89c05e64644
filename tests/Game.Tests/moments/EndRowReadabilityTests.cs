/*
 * Lets the autopilot play level 1 with a fixed seed and checks, frame by frame, that labels and
 * carriers stay readable around the row of end trees. World objects are projected through the game
 * camera into screen rectangles and tested for overlap. The first test looks at frames past the
 * level's length, where the row is crossed, and the second at all frames of play. Both also demand
 * a minimum of useful frames, so that a run which never shows the row cannot pass.
 */
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Feedback;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Autoplay;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Moments;

public class EndRowReadabilityTests
{
    /// <summary>
    /// Alpha above which a label counts as drawn. Fainter ones may overlap without failing a test.
    /// </summary>
    const float Visible = 0.05f;
    // Half the crown's height at unit scale: the sphere that bounds it.
    const float CrownRadius = 1.4f;

    [Fact]
    public void Through_the_end_tree_row_no_wood_count_sits_on_a_sign_and_no_felled_crown_hides_a_carrier_for_long()
    {
        using var run = AutoplayRun.Start(level: 1, seed: 1);
        var game = run.Game;
        var cam = game.Game.cameraController.cam;
        var badges = new List<WoodBadge>();
        game.Scene.Find("Moments")!.GetComponentsInChildren(badges, includeInactive: true);
        var carriers = new[] { game.Runner.leftCharacter, game.Runner.rightCharacter };
        // The trees are collected once, before play, and the same list is used in every frame.
        var row = game.InTrash<EndTree>().ToList();

        int rowFrames = 0, hiddenRun = 0, longestHidden = 0;
        // The cap of 1800 row frames stops a run that gets stuck among the trees. Frames before
        // the row do not count towards it.
        while (!game.Menus.End && rowFrames < 60 * 30)
        {
            game.Step();
            if (!game.Shown(game.Menus.gameMenu)) continue;
            // Up to the level's length the runner is still on the ordinary road, so the frame is
            // left out of both the overlap check and the counts.
            if (game.Runner.Transform.Position.Z <= game.Level.levelLengh) continue;
            rowFrames++;

            var signs = row.Select(t => t.scoreText).Where(l => l.Color.A > Visible).ToList();
            foreach (var badge in badges.Where(b => b.label.GameObject.ActiveInHierarchy && b.label.Color.A > Visible))
                foreach (var sign in signs)
                    Assert.False(ScreenRect.Of(cam, badge.label).Overlaps(ScreenRect.Of(cam, sign)),
                        $"wood count {badge.label.Text} sits on sign {sign.Text} at z {game.Runner.Transform.Position.Z:0.0}");

            // The carrier is tested at a point one unit above its position, near the chest and not
            // at the feet.
            bool hidden = carriers.Any(c => FelledCrownsOver(cam, row, c.Transform.Position + Vector3.UnitY));
            // Counts frames in succession, and one clear frame sets it back to zero: hidden for 4,
            // clear for 1, hidden for 6 gives a longest run of 6, not 10.
            hiddenRun = hidden ? hiddenRun + 1 : 0;
            longestHidden = Math.Max(longestHidden, hiddenRun);
        }

        // The run has to be won with more than 60 frames in the row, or the checks above would
        // have had too little to look at.
        Assert.True(game.Shown(game.Menus.winMenu) && rowFrames > 60, $"the autopilot spent {rowFrames} frames in the row");
        // A crown may sweep past a carrier; it must not sit on one.
        Assert.True(longestHidden <= 9, $"a felled crown hid a carrier for {longestHidden} frames in a row");
    }

    [Fact]
    public void No_sign_is_drawn_under_the_level_label_or_the_progress_bar_and_the_near_ones_are_clear()
    {
        using var run = AutoplayRun.Start(level: 1, seed: 1);
        var game = run.Game;
        var cam = game.Game.cameraController.cam;
        var progress = game.Menus.gameMenu.GetComponent<LevelProgressBar>()!;
        // The two header areas in UI space: the bar's frame, taken as the parent of its fill, and
        // the level label.
        var header = new[] { (RectTransform)progress.fill.Parent!, progress.levelLabel.RectTransform! };
        var row = game.InTrash<EndTree>().ToList();

        int clearSightings = 0;
        while (!game.Menus.End)
        {
            game.Step();
            if (!game.Shown(game.Menus.gameMenu)) continue;
            foreach (var sign in row.Select(t => t.scoreText))
            {
                var rect = ScreenRect.Of(cam, sign);
                bool under = header.Any(h => rect.Overlaps(ToScreenRect(h.ScreenRect)));
                // Overlap in itself is allowed. A sign under the header must have faded below the
                // visible limit.
                if (under) Assert.True(sign.Color.A < Visible, $"sign {sign.Text} is drawn over the header at z {game.Runner.Transform.Position.Z:0.0}");
                // Adds one for each sign in each frame, so ten clear signs reach 600 after 60
                // frames. This keeps signs that are simply always faded from passing.
                if (sign.Color.A > 0.99f) clearSightings++;
            }
        }
        Assert.True(clearSightings > 600, $"signs were fully shown in only {clearSightings} sign-frames");
    }

    /// <summary>
    /// Turns position and size into two corners: X 10, Y 20, width 30, height 40 becomes 10, 20,
    /// 40, 60.
    /// </summary>
    static ScreenRect ToScreenRect(Ferngrove.Engine.UI.Rect r) => new(r.X, r.Y, r.X + r.Width, r.Y + r.Height);

    /// A felled crown still big enough to cover the carrier, nearer the camera than it.
    static bool FelledCrownsOver(Camera cam, List<EndTree> row, Vector3 chest)
    {
        var target = cam.WorldToScreenPoint(chest);
        foreach (var tree in row)
        {
            var crown = tree.cylinderUp.Transform;
            // A tree whose upper part is still enabled has not been felled, so its crown is
            // skipped.
            if (tree.cylinderUp.Enabled) continue;
            float scale = MathF.Abs(crown.LossyScale.X);
            // Crowns shrunk below 0.3 of unit size are ignored. At that limit the bounding radius
            // is 1.4 * 0.3 = 0.42.
            if (scale < 0.3f) continue;
            var centre = cam.WorldToScreenPoint(crown.Position);
            // Z of a screen point is the distance from the camera, so a crown level with the
            // carrier or farther away cannot cover it.
            if (centre.Z >= target.Z) continue;
            if (ScreenRect.Of(cam, crown.Position, CrownRadius * scale).Contains(new Vector2(target.X, target.Y))) return true;
        }
        return false;
    }
}
