namespace Ferngrove.LevelLab;

/// How one profile did in one band of levels, against its target.
/// <param name="Failure">why the band misses its target, or null when it meets it (or has no target).</param>
public sealed record BandVerdict(string Band, string Profile, RateInterval Rate, RateTarget? Target, string? Failure)
{
    public bool Met => Target is not null && Failure is null;
    public string Verdict => Target is null ? "" : Failure is null ? "pass" : $"FAIL: {Failure}";
}
