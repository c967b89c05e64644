/*
 * Checks the wood badges against the carriers' real stacks. One test plays a level on autopilot
 * and compares each badge with its container's child count in every played frame; the other builds
 * a stage with a chosen stack and road length and looks at the warning alone. Both find a badge
 * through the carrier it points to.
 */
using Ferngrove.Game.Feedback;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Autoplay;
using Ferngrove.Game.Tests.Crew;
using Ferngrove.Game.Tests.Support;

namespace Ferngrove.Game.Tests.Moments;

public class WoodBadgeTests
{
    /// <summary>
    /// Inactive objects are searched too, so a badge is found even while it is hidden. Single makes
    /// a carrier with no badge, or with two, fail here.
    /// </summary>
    static WoodBadge BadgeOf(Scene scene, Character carrier)
    {
        var badges = new List<WoodBadge>();
        scene.Find("Moments")!.GetComponentsInChildren(badges, includeInactive: true);
        return badges.Single(b => b.carrier == carrier);
    }

    [Fact]
    public void Each_badge_shows_its_carriers_stack_in_every_frame_of_a_level_and_swells_when_wood_arrives()
    {
        using var run = AutoplayRun.Start(level: 1, seed: 1);
        var game = run.Game;
        var carriers = new[] { game.Runner.leftCharacter, game.Runner.rightCharacter };
        var badges = carriers.Select(c => BadgeOf(game.Scene, c)).ToArray();
        // A count of -1 stands for a badge that shows nothing, as before play starts and again
        // after the level is won.
        Assert.All(badges, b => Assert.Equal(-1, b.ShownCount));

        int frames = 0, arrivals = 0, spent = 0;
        var last = new int[2];
        while (!game.Menus.End && frames < 60 * 60)
        {
            // Looked at where the host draws: after the frame's updates, before its destruction
            // takes effect (a piece laid as a plank still counts until then).
            game.Runtime.Update(TestGame.Frame);
            bool playing = game.Shown(game.Menus.gameMenu);
            if (!playing)
            {
                // Update was called by hand, so the frame must be closed here as well before the
                // loop goes round. Frames outside play are not counted towards the limit.
                game.Runtime.EndFrame();
                continue;
            }
            frames++;
            for (int i = 0; i < 2; i++)
            {
                int count = carriers[i].woodContainer.ChildCount;
                Assert.Equal(count, badges[i].ShownCount);
                Assert.Equal(count.ToString(System.Globalization.CultureInfo.InvariantCulture), badges[i].label.Text);
                // Both tallies count frames in which a stack changed, not pieces: going from 4 to
                // 6 adds one arrival.
                if (count > last[i])
                {
                    arrivals++;
                    Assert.True(badges[i].label.Transform.LocalScale.X > 1.05f, "the badge did not swell when wood arrived");
                }
                if (count < last[i]) spent++;
                last[i] = count;
            }
            game.Runtime.EndFrame();
        }

        Assert.True(game.Shown(game.Menus.winMenu));
        Assert.True(arrivals > 10 && spent > 5, $"{arrivals} arrivals and {spent} planks: the level did not exercise the badge");
        Assert.All(badges, b => Assert.Equal(-1, b.ShownCount));
    }

    [Theory]
    [InlineData(3, true, true)]
    [InlineData(3, false, false)]   // low on the road: nothing to fear yet
    [InlineData(6, true, false)]    // over water with wood to spare
    public void A_badge_warns_when_its_carrier_is_over_water_with_its_last_few_pieces(int pieces, bool overWater, bool warns)
    {
        using var stage = CrewStage.Start();
        // The short road runs from -10 to 1, so at z 2.5 the crew is past its end; the long one
        // reaches 390.
        stage.Road(startZ: -10, length: overWater ? 11 : 400);
        stage.Stack(stage.Left, pieces);
        // A full stack on the right leaves the left carrier as the only one short of wood.
        stage.Stack(stage.Right, 40);
        stage.Play();
        var badge = BadgeOf(stage.Game.Scene, stage.Left);

        stage.Game.StepUntil(() => stage.Runner.Transform.Position.Z > 2.5f, maxFrames: 120);

        Assert.Equal(warns, badge.Warning);
        Assert.Equal(badge.color, badge.label.Color);
        Assert.Equal(warns ? badge.warnColor : Color.Clear, badge.label.Backdrop);
    }
}
