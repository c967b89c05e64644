using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Extras;

/// The human model's profiles by name, read from content/players.json.
public static class HumanProfiles
{
    public const string FileName = "players.json";

    /// Reads and checks the profiles; a value out of its range is named with its profile and field.
    public static IReadOnlyDictionary<string, HumanProfile> Load(string? folder = null)
    {
        var profiles = ContentLoader.Load<Dictionary<string, HumanProfile>>(folder ?? ContentLoader.DefaultFolder, FileName);
        ContentRules.Require(profiles.Count > 0, FileName, "", "names no profile");
        foreach (var (name, p) in profiles)
            ContentRules.Require(p.reactionMin <= p.reactionMedian, FileName, name + ".reactionMin", "must not be above reactionMedian");
        return profiles;
    }
}
