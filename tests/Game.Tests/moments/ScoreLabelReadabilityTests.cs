/*
 * Plays a seeded level on autopilot and checks, frame after frame, that no two clearly visible
 * score labels overlap on screen. The peak number of labels is kept on the way, so a run in which
 * too few of them ever met fails instead of passing for nothing.
 */
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Autoplay;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Moments;

public class ScoreLabelReadabilityTests
{
    [Fact]
    public void The_labels_of_trees_felled_together_stand_apart_on_screen()
    {
        using var run = AutoplayRun.Start(level: 1, seed: 1);
        var game = run.Game;
        var cam = game.Game.cameraController.cam;
        var template = PrefAndConst.instance.scoreText.Text;

        int mostAtOnce = 0;
        while (!game.Menus.End && game.Runner.Transform.Position.Z < game.Level.levelLengh)
        {
            game.Step();
            // Score labels are picked out by carrying the prefab's own text; one faded to alpha
            // 0.3 or less is left out, so it may be overlapped.
            var labels = game.InTrash<TextLabel>().Where(l => l.Text == template && l.Color.A > 0.3f).ToList();
            mostAtOnce = Math.Max(mostAtOnce, labels.Count);
            for (int i = 0; i < labels.Count; i++)
                for (int j = i + 1; j < labels.Count; j++)
                    Assert.False(ScreenRect.Of(cam, labels[i]).Overlaps(ScreenRect.Of(cam, labels[j])),
                        $"two of {labels.Count} labels run together at z {game.Runner.Transform.Position.Z:0.0}: "
                        + $"{labels[i].Transform.Position} and {labels[j].Transform.Position}");
        }

        Assert.True(mostAtOnce >= 4, $"at most {mostAtOnce} labels were up at once: no stand was felled together");
    }
}
