namespace Ferngrove.LevelLab.Vetting;

/// A played candidate: who won it. It fits the table when the autopilot wins it and a player
/// who does nothing loses it.
public sealed record CourseVerdict(CourseLook Look, bool AutopilotWins, bool IdleWins, int NoviceWins, int RegularWins, int ExpertWins, int ModelSeeds,
    int RegularSeeds, int ExpertSeeds)
{
    /// How much an expert's lost run counts against a course, beside the regular player's
    /// distance from the aim: an expert who loses says luck, not skill, decides the level.
    const float ExpertLoss = 3f;
    /// A course the regular player won less than this share of the time counts one whole miss
    /// more: over many runs such a course is often far harder still.
    const float RegularFloor = 0.5f;
    /// The novice's distance from the aim counts half as much as the regular player's.
    const float NoviceWeight = 0.5f;

    public bool Fits => AutopilotWins && !IdleWins;

    public float NoviceShare => Share(NoviceWins);

    public float RegularShare => RegularSeeds == 0 ? 0f : RegularWins / (float)RegularSeeds;

    public float ExpertShare => ExpertSeeds == 0 ? 1f : ExpertWins / (float)ExpertSeeds;

    /// How far the course's runs are from the level's place on the curve: 0 right on it.
    public float Miss(CurvePlace place) => ModelSeeds == 0
        ? 0f
        : MathF.Abs(RegularShare - place.RegularWins) + NoviceWeight * MathF.Abs(NoviceShare - place.NoviceWins) + ExpertLoss * (1f - ExpertShare)
            + (RegularShare < RegularFloor ? 1f : 0f);

    float Share(int wins) => ModelSeeds == 0 ? 0f : wins / (float)ModelSeeds;
}
