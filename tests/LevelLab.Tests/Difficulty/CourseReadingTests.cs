using Ferngrove.Game.Rules;
using Ferngrove.LevelLab.Difficulty;

namespace Ferngrove.LevelLab.Tests.Difficulty;

public sealed class CourseReadingTests
{
    /// Level 2's course of seed 1 holds nothing the start spacing meets; level 5's has a rock
    /// under the saw that only a spread crew passes (the arches beside it lift the saw over).
    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(5, 1, false)]
    public void Doing_nothing_wins_exactly_where_the_search_needs_no_change(int level, int labSeed, bool idleWins)
    {
        var reading = CourseReading.Read(level, labSeed);

        Assert.Equal(idleWins, reading.IdleWins);
        if (idleWins) Assert.Equal(0, reading.Changes);
        else Assert.True(reading.Changes >= 1, $"{reading.Changes} changes");
        Assert.Equal(level, reading.Level);
        Assert.Equal(labSeed, reading.LabSeed);
    }

    [Fact]
    public void The_narrowest_corridor_is_the_room_between_two_rocks_and_is_found_where_they_stand()
    {
        using var course = new HandLaidCourse(100).Road(-10, 110).Rock(-2.5f, 40).Rock(2.5f, 40).Settle();
        var crew = course.Crew;

        var reading = CourseReading.ReadStanding(crew);

        // Each carrier must pass inside its rock; spread outside them, the saw meets both.
        float widest = crew.Fraction(2.5f - 0.95f - crew.CarrierRadius) - crew.Fraction(crew.Offset(0f));
        Assert.InRange(reading.Corridor, widest - 0.015f, widest + 0.005f);
        // The crew's z where the room first shrinks to that: as it draws level with the rocks, a
        // stage or so before they touch a carrier outside the gap.
        float reach = 0.95f + crew.CarrierRadius + 2 * CourseGrid.StageLength;
        Assert.InRange(reading.CorridorAt.Z, 40f - reach, 40f + reach);
        // The crew starts half spread, outside the gap: one drag inward, in good time.
        Assert.Equal(1, reading.Changes);
        Assert.True(reading.Warning > 0.5f, $"warning {reading.Warning} s");
    }

    /// Ten units of open water take five planks from each carrier (one per two units); every tree
    /// before it stacks one piece on each back.
    [Theory]
    [InlineData(8, 3f)]
    [InlineData(5, 0f)]
    [InlineData(4, float.NaN)]
    public void Spare_wood_at_a_crossing_is_what_the_trees_before_it_give_less_what_it_takes(int trees, float spare)
    {
        using var course = new HandLaidCourse(90).Road(-10, 40).Road(50, 100);
        for (int i = 0; i < trees; i++) course.Tree(0, 10 + 2.5f * i);
        course.Settle();

        var reading = CourseReading.ReadStanding(course.Crew);

        var crossing = Assert.Single(reading.Crossings);
        Assert.InRange(crossing.Place.Z, 40f, 41f);
        if (float.IsNaN(spare))
        {
            Assert.True(float.IsNaN(crossing.Spare), $"spare {crossing.Spare}");
            Assert.Equal(-1, reading.Changes);
        }
        else
        {
            Assert.InRange(reading.Spare, spare - 0.01f, spare + 0.5f);
            Assert.InRange(crossing.WoodBefore, trees - 0.01f, trees + 0.01f);
            Assert.Equal(0, reading.Changes);
        }
    }

    /// A carrier with no wood sinks over water at the fall speed and is lost only once deep
    /// enough: a gap narrower than that costs nothing, a wider one ends every path.
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(3f, false)]
    public void A_gap_a_carrier_with_no_wood_runs_over_before_sinking_is_no_crossing_to_fear(float gap, bool winnable)
    {
        using var course = new HandLaidCourse(90).Road(-10, 40).Road(40 + gap, 100).Settle();

        var reading = CourseReading.ReadStanding(course.Crew);

        Assert.Equal(winnable ? 0 : -1, reading.Changes);
    }
}
