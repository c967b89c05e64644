/*
 * Checks how a level's aims are read off the progression bands. CurvePlace.Of gets three hand-made
 * bands at levels 2, 10 and 20, and the cases ask for levels on, between and beyond them.
 */
using Ferngrove.Game.Scenes;
using Ferngrove.LevelLab.Vetting;

namespace Ferngrove.LevelLab.Tests.Vetting;

public sealed class CurvePlaceTests
{
    /// <summary>
    /// Win rates go in as percentages and come out of CurvePlace as fractions: 90 becomes 0.9.
    /// </summary>
    static ProgressionData Band(int level, float regularWins, float noviceWins, float changes, bool teaches) =>
        new(level, 150, 190, 24, 30, 1, 1, 1, 0, 0, regularWins, noviceWins, changes, teaches);

    static readonly ProgressionData[] Bands = [Band(2, 100, 90, 1, true), Band(10, 90, 50, 3, false), Band(20, 80, 30, 5, false)];

    [Theory]
    [InlineData(2, 1.00f, 0.9f, 1f, true)]
    [InlineData(6, 0.95f, 0.7f, 2f, true)]
    [InlineData(10, 0.90f, 0.5f, 3f, false)]
    [InlineData(15, 0.85f, 0.4f, 4f, false)]
    [InlineData(20, 0.80f, 0.3f, 5f, false)]
    [InlineData(200, 0.80f, 0.3f, 5f, false)]
    public void Aims_go_in_a_straight_line_from_band_to_band_and_hold_past_the_last(int level, float regular, float novice, float changes, bool teaches)
    {
        // Level 6 is halfway from 2 to 10, so regular wins are midway between 100 and 90, giving
        // 0.95, and changes midway between 1 and 3, giving 2.
        var place = CurvePlace.Of(level, Bands);
        Assert.Equal(regular, place.RegularWins, 3);
        Assert.Equal(novice, place.NoviceWins, 3);
        Assert.Equal(changes, place.Changes, 3);
        // A flag cannot be blended, so it comes from the band below: level 6 still teaches
        // although band 10 does not.
        Assert.Equal(teaches, place.Teaches);
    }
}
