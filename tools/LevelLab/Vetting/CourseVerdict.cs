namespace Ferngrove.LevelLab.Vetting;

/// A played candidate: who won it. It fits the table when the autopilot wins it and a player
/// who does nothing loses it.
public sealed record CourseVerdict(CourseLook Look, bool AutopilotWins, bool IdleWins, int RegularWins, int ExpertWins, int ModelSeeds)
{
    public bool Fits => AutopilotWins && !IdleWins;

    public float RegularShare => ModelSeeds == 0 ? 0f : RegularWins / (float)ModelSeeds;

    public bool ExpertWinsAll => ExpertWins == ModelSeeds;
}
