using Ferngrove.Game.Extras;

namespace Ferngrove.Game.Tests.Autoplay;

/// How far off the human model's profiles judge the ground's edges, and how their hands close on
/// an aim, over many of the model's own seeds.
public class HumanJudgementTests
{
    const int Samples = 4000;

    public static TheoryData<string> Profiles => new() { "novice", "regular", "expert" };

    static HumanProfile Profile(string name) => HumanProfiles.Load()[name];

    [Theory, MemberData(nameof(Profiles))]
    public void A_bridge_edge_is_judged_off_by_the_profiles_spread_and_keeps_its_sign_as_it_nears(string name)
    {
        var profile = Profile(name);
        // A bridge piece whose near edge lies 12 units ahead, judged from 12 and then from 6 units.
        var piece = new GroundBox(new Vector2(3f, 12.8f), Vector2.UnitX, Vector2.UnitY, new Vector2(1.3f, 0.8f), 0f);
        var sight = new CameraSight(new Vector3(0f, 14.5f, -13.5f), Quaternion.Identity, 68f, 0.6f, 0.3f, 125f);
        double sum = 0, squares = 0;
        int signKept = 0;
        var judged = new List<GroundBox>();
        for (int seed = 1; seed <= Samples; seed++)
        {
            var view = new PersonView(profile, seed);
            view.Look(sight, Vector3.Zero, judgedFrom: 0f, time: 0f);
            judged.Clear();
            view.JudgeGround(piece, judged);
            float far = Assert.Single(judged).Center.X - piece.Center.X;
            view.Look(sight, Vector3.Zero, judgedFrom: 6f, time: 0.1f);
            judged.Clear();
            view.JudgeGround(piece, judged);
            float near = Assert.Single(judged).Center.X - piece.Center.X;
            sum += far;
            squares += far * far;
            // Half as far off from half the distance, on the same side.
            if (MathF.Abs(near - far / 2f) < 1e-4f) signKept++;
        }
        double spread = profile.edgeError * 12f / 10f;
        double mean = sum / Samples, deviation = Math.Sqrt(squares / Samples - mean * mean);
        Assert.InRange(deviation, spread * 0.95, spread * 1.05);
        Assert.InRange(mean, -0.06 * spread, 0.06 * spread);
        Assert.Equal(Samples, signKept);
    }

    [Theory, MemberData(nameof(Profiles))]
    public void The_hand_runs_past_its_aim_by_the_profiles_overshoot_and_settles_in_its_settling_time(string name)
    {
        var profile = Profile(name);
        var hand = new HandResponse(profile.overshoot, profile.settleTime);
        hand.Reset(0.3f);
        const float Move = 0.2f, Step = 1f / 60f;
        float peak = 0f, lastOutside = 0f;
        for (int frame = 1; frame <= 240; frame++)
        {
            // Fast enough that the hand's speed never holds it back on a move this small.
            hand.Step(0.3f + Move, Step, maximumSpeed: 100f);
            peak = MathF.Max(peak, hand.Position - 0.3f);
            if (MathF.Abs(hand.Position - 0.3f - Move) > 0.02f * Move) lastOutside = frame * Step;
        }
        Assert.InRange((peak - Move) / Move, profile.overshoot - 0.01f, profile.overshoot + 0.01f);
        Assert.InRange(lastOutside, 0.75f * profile.settleTime, 1.1f * profile.settleTime);
    }

    [Fact]
    public void The_hand_never_drags_faster_than_it_can()
    {
        var hand = new HandResponse(overshoot: 0.3f, settleTime: 0.2f);
        hand.Reset(0f);
        float last = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            hand.Step(1f, 1f / 60f, maximumSpeed: 2f);
            Assert.True(hand.Position - last <= 2f / 60f + 1e-5f, $"frame {frame}: moved {hand.Position - last}");
            last = hand.Position;
        }
        Assert.Equal(1f, last, 3);
    }
}
