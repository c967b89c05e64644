namespace Ferngrove.LevelLab.Vetting;

/// A played candidate: who won it. It fits the table when the autopilot wins it and a player
/// who does nothing loses it.
public sealed record CourseVerdict(CourseLook Look, bool AutopilotWins, bool IdleWins, int NoviceWins, int RegularWins, int ExpertWins, int ModelSeeds,
    int ExpertSeeds)
{
    /// How much an expert's lost run counts against a course, beside the regular player's
    /// distance from the aim: an expert who loses says luck, not skill, decides the level.
    const float ExpertLoss = 2f;
    /// The novice's distance from the aim counts half as much as the regular player's.
    const float NoviceWeight = 0.5f;

    public bool Fits => AutopilotWins && !IdleWins;

    public float NoviceShare => Share(NoviceWins);

    public float RegularShare => Share(RegularWins);

    public float ExpertShare => ExpertSeeds == 0 ? 1f : ExpertWins / (float)ExpertSeeds;

    /// How far the course's runs are from the level's place on the curve: 0 right on it.
    public float Miss(CurvePlace place) => ModelSeeds == 0
        ? 0f
        : MathF.Abs(RegularShare - place.RegularWins) + NoviceWeight * MathF.Abs(NoviceShare - place.NoviceWins) + ExpertLoss * (1f - ExpertShare);

    float Share(int wins) => ModelSeeds == 0 ? 0f : wins / (float)ModelSeeds;
}
