using System.Globalization;

namespace Ferngrove.LevelLab;

/// How one run went: a row of runs.csv.
/// <param name="GameSeed">the seed the game was started with (the game's --seed), drawn from the level and the lab's seed.</param>
/// <param name="Band">first level of the progression band the level belongs to.</param>
/// <param name="Cause">what ended a lost run ("rock", "tree", "water"), or "" for a win.</param>
/// <param name="Chunk">the kind of stretch the run ended in: a chunk kind, "start" or "finish".</param>
/// <param name="Distance">how far along the road the runner got, in world units.</param>
/// <param name="LevelLength">where the finish line stands.</param>
/// <param name="WoodAtFinish">wood on both backs as the finish line was crossed, or -1 if it never was.</param>
/// <param name="Time">seconds of play from the press to the end.</param>
public sealed record RunRecord(
    int Level, int Seed, int GameSeed, int Band, string Profile, bool Won, string Cause, string Chunk, float Distance, float LevelLength,
    int WoodAtFinish, int Multiplier, int Score, float Time)
{
    public const string Header = "level,seed,game_seed,band,profile,won,cause,chunk,distance,level_length,wood_at_finish,multiplier,score,time";

    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// Where along the level the run ended, 0 at the start and 1 at the finish line.
    public float Reached => LevelLength > 0f ? Math.Clamp(Distance / LevelLength, 0f, 1f) : 0f;

    public string ToCsv() => string.Join(',',
        Level.ToString(Invariant), Seed.ToString(Invariant), GameSeed.ToString(Invariant), Band.ToString(Invariant), Profile, Won ? "1" : "0", Cause, Chunk,
        Distance.ToString("F2", Invariant), LevelLength.ToString("F2", Invariant), WoodAtFinish.ToString(Invariant),
        Multiplier.ToString(Invariant), Score.ToString(Invariant), Time.ToString("F2", Invariant));

    public static RunRecord FromCsv(string line)
    {
        var f = line.Split(',');
        if (f.Length != 14) throw new FormatException($"not a run row: '{line}'");
        return new RunRecord(
            int.Parse(f[0], Invariant), int.Parse(f[1], Invariant), int.Parse(f[2], Invariant), int.Parse(f[3], Invariant), f[4],
            f[5] == "1", f[6], f[7], float.Parse(f[8], Invariant), float.Parse(f[9], Invariant), int.Parse(f[10], Invariant),
            int.Parse(f[11], Invariant), int.Parse(f[12], Invariant), float.Parse(f[13], Invariant));
    }
}
