using Ferngrove.Game.Scenes;

namespace Ferngrove.Game;

/// The human model's profiles by name, read from content/players.json.
public static class HumanProfiles
{
    public const string FileName = "players.json";

    /// Reads and checks the profiles; a value out of its range is named with its profile and field.
    public static IReadOnlyDictionary<string, HumanProfile> Load(string? folder = null)
    {
        var profiles = ContentLoader.Load<Dictionary<string, HumanProfile>>(folder ?? ContentLoader.DefaultFolder, FileName);
        if (profiles.Count == 0) throw new ContentException($"content file {FileName} names no profile");
        foreach (var (name, p) in profiles)
        {
            Check(name, "reactionMedian", p.reactionMedian, 0.05f, 2f);
            Check(name, "reactionSpread", p.reactionSpread, 0f, 1f);
            Check(name, "reactionMin", p.reactionMin, 0f, p.reactionMedian);
            Check(name, "handSpeed", p.handSpeed, 0.2f, 10f);
            Check(name, "aimError", p.aimError, 0f, 0.3f);
            Check(name, "aimErrorPerMove", p.aimErrorPerMove, 0f, 1f);
            Check(name, "lookAhead", p.lookAhead, 1f, SpacingPlanner.MaximumStages * SpacingPlanner.StageLength);
            Check(name, "judgeError", p.judgeError, 0f, 2f);
            Check(name, "deadband", p.deadband, 0f, 0.5f);
            Check(name, "glanceInterval", p.glanceInterval, 0.01f, 1f);
            Check(name, "startDelay", p.startDelay, 0f, 5f);
        }
        return profiles;
    }

    static void Check(string profile, string field, float value, float min, float max)
    {
        if (!(value >= min && value <= max))
            throw new ContentException($"content file {FileName} at field {profile}.{field}: {value} is outside {min} to {max}");
    }
}
