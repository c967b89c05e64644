namespace Ferngrove.LevelLab;

/// The targets of the levels first to last, profile by profile.
public sealed record BandTarget(int first, int last, Dictionary<string, RateTarget> rates)
{
    public bool Holds(int level) => level >= first && level <= last;
    public string Name => first == last ? $"{first}" : $"{first}-{last}";
}
