using Ferngrove.Game.Scenes;

namespace Ferngrove.LevelLab.Vetting;

/// Where a level stands on the curve, from the progression bands: the shares of runs the regular
/// and the novice player should win and the spacing changes its course should ask for, each going from one
/// band's first level to the next band's in a straight line and holding past the last band, the
/// ceiling. Whether the level still teaches (asks for something the level before did not) is its
/// band's.
public readonly record struct CurvePlace(int Level, float RegularWins, float NoviceWins, float Changes, bool Teaches)
{
    public static CurvePlace Of(int level, IReadOnlyList<ProgressionData> bands)
    {
        int i = 0;
        while (i + 1 < bands.Count && bands[i + 1].level <= level) i++;
        var band = bands[i];
        if (i + 1 == bands.Count || level <= band.level)
            return new CurvePlace(level, band.regularWins / 100f, band.noviceWins / 100f, band.changes, band.teaches);
        var next = bands[i + 1];
        float t = (level - band.level) / (float)(next.level - band.level);
        return new CurvePlace(level, Lerp(band.regularWins, next.regularWins, t) / 100f, Lerp(band.noviceWins, next.noviceWins, t) / 100f,
            Lerp(band.changes, next.changes, t), band.teaches);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
