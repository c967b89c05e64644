/*
 * Checks the rules that decide whether a course may stand at a level, given the levels chosen
 * before it. TeachingRules carries state: Chosen records each accepted course in level order, and
 * Refusal judges the next one against that record, returning a reason or null. Each test therefore
 * builds its own rules, feeds them a short history, and asks about one more course. The courses
 * are made by hand, with just the asks and the water crossing varied.
 */
using Ferngrove.LevelLab.Difficulty;
using Ferngrove.LevelLab.Vetting;

namespace Ferngrove.LevelLab.Tests.Vetting;

public sealed class TeachingRulesTests
{
    /// <summary>
    /// The two places differ for these tests in Teaches: the rules on new things bind the first and
    /// let the second through.
    /// </summary>
    static readonly CurvePlace Teaching = new(3, 1f, 1f, 1f, Teaches: true);
    static readonly CurvePlace Late = new(30, 0.75f, 0.3f, 3f, Teaches: false);

    /// A course that asks for <paramref name="asks"/>, with one water crossing that leaves
    /// <paramref name="spare"/> pieces (none when NaN).
    static CourseLook Course(CourseAsk asks, float spare = float.NaN, float z = 80, float woodBefore = float.NaN)
    {
        var place = new CoursePlace(z, 1, "bridge");
        // Unless told otherwise, the wood before the crossing is 5 more than the spare. With spare
        // 0 at the default z of 80, that leaves only the spare for a rule to object to.
        IReadOnlyList<WaterCrossing> crossings = float.IsNaN(spare) ? [] : [new WaterCrossing(place, 10, float.IsNaN(woodBefore) ? spare + 5 : woodBefore, spare)];
        var reading = new CourseDifficulty(3, 1, 3, 180, 0.4f, place, 3f, place, spare, place, crossings, 2, false, 0);
        return new CourseLook(3, 1, reading, asks, "");
    }

    [Theory]
    // After the tutorial (spreading and closing) comes water, alone.
    [InlineData(CourseAsk.Close | CourseAsk.Water, null)]
    [InlineData(CourseAsk.Water | CourseAsk.Arches, "at once")]
    [InlineData(CourseAsk.Arches, "before Water")]
    [InlineData(CourseAsk.Spread | CourseAsk.Close, "nothing new")]
    public void New_things_come_one_at_a_time_and_in_turn(CourseAsk asks, string? refusal)
    {
        // Fresh rules have no levels behind them, so Water is the next thing due. Water with
        // Arches brings two new things, Arches alone skips a turn, and Spread with Close was
        // already taught.
        var found = new TeachingRules().Refusal(Course(asks, spare: 4), Teaching);
        if (refusal is null) Assert.Null(found);
        else Assert.Contains(refusal, found);
    }

    [Fact]
    public void Once_everything_is_taught_a_teaching_level_must_still_ask_for_something_the_level_before_did_not()
    {
        var rules = new TeachingRules();
        // Order matters: this teaches the three things in turn and leaves Crossings and Close as
        // the level before, which the next checks are measured against.
        foreach (var asks in new[] { CourseAsk.Water, CourseAsk.Arches, CourseAsk.Crossings | CourseAsk.Close })
            rules.Chosen(Course(asks, spare: 4));

        Assert.Contains("the level before", rules.Refusal(Course(CourseAsk.Close | CourseAsk.Crossings, spare: 4), Teaching));
        // Arches was taught long before, but the level just before did not ask for it, and that is
        // enough.
        Assert.Null(rules.Refusal(Course(CourseAsk.Spread | CourseAsk.Arches), Teaching));
        // Past the teaching bands a level may ask what the one before did.
        Assert.Null(rules.Refusal(Course(CourseAsk.Close | CourseAsk.Crossings, spare: 4), Late));
    }

    [Fact]
    public void A_crossing_without_wood_to_spare_waits_for_one_with_wood_to_spare()
    {
        var rules = new TeachingRules();
        Assert.Contains("no wood to spare", rules.Refusal(Course(CourseAsk.Water, spare: 0), Teaching));

        // Chosen records what it is given without judging it. A spare of 1 is below WoodToSpare,
        // so this crossing does not count as the generous one.
        rules.Chosen(Course(CourseAsk.Water, spare: 1));
        Assert.False(rules.MetSpareCrossings);
        rules.Chosen(Course(CourseAsk.Water, spare: TeachingRules.WoodToSpare));
        Assert.True(rules.MetSpareCrossings);
        // Asked for a late level, because a teaching level would be refused here for repeating the
        // water of the level before.
        Assert.Null(rules.Refusal(Course(CourseAsk.Water, spare: 0), Late));
    }

    /// <summary>
    /// All three cases have spare 0, so what decides is the wood before the crossing. Both limits
    /// are open: exactly WoodToSpare is enough, and a crossing exactly at Opening is already
    /// outside it.
    /// </summary>
    [Theory]
    // A crossing in the first seconds after Play is met with wood to spare, on every level.
    [InlineData(30f, 0f, true)]
    [InlineData(30f, TeachingRules.WoodToSpare, false)]
    [InlineData(TeachingRules.Opening, 0f, false)]
    public void The_opening_holds_no_crossing_met_without_wood_to_spare(float z, float woodBefore, bool refused)
    {
        var rules = new TeachingRules();
        // Teaches everything and meets a crossing with wood to spare, so that no other rule can
        // refuse the course below and hide the one under test.
        rules.Chosen(Course(CourseAsk.Water | CourseAsk.Arches | CourseAsk.Crossings, spare: TeachingRules.WoodToSpare));
        string? found = rules.Refusal(Course(CourseAsk.Crossings, spare: 0, z: z, woodBefore: woodBefore), Late);
        if (refused) Assert.Contains("in the opening", found);
        else Assert.Null(found);
    }
}
