using System.Globalization;

namespace Ferngrove.LevelLab;

/// How one run went: a row of runs.csv.
/// <param name="CourseSeed">the lab seed that fixed the course: on a shipped course, the seed table's entry.</param>
/// <param name="ModelSeed">the seed of the player's own dice (the human model's reactions and errors).</param>
/// <param name="GameSeed">the seed the game was started with (the game's --seed), drawn from the level and the course seed.</param>
/// <param name="Band">first level of the progression band the level belongs to.</param>
/// <param name="Cause">what ended a lost run ("rock", "tree", "water", or "stuck" when time ran out), or "" for a win.</param>
/// <param name="ChunkNumber">the chunk the run ended in, counted from 1 after the start stretch; 0 for the start stretch, -1 past the last chunk (or unknown).</param>
/// <param name="Chunk">the kind of stretch the run ended in: a chunk kind, "start" or "finish".</param>
/// <param name="ChunkDistance">where the run ended, in world units from the start of that stretch: on a loss, where the blow that ended it stood.</param>
/// <param name="Distance">how far along the road the runner got, in world units.</param>
/// <param name="LevelLength">where the finish line stands.</param>
/// <param name="WoodAtFinish">wood on both backs as the finish line was crossed, or -1 if it never was.</param>
/// <param name="WoodAtEnd">wood on both backs as the run ended.</param>
/// <param name="SpacingAtEnd">the carriers' spacing as the run ended, 0 closest to 1 widest.</param>
/// <param name="Time">seconds of play from the press to the end.</param>
/// <param name="Fingerprint">the fingerprint of the content files that shape a course, as the run was played.</param>
public sealed record RunRecord(
    int Level, int CourseSeed, int ModelSeed, int GameSeed, int Band, string Profile, bool Won, string Cause,
    int ChunkNumber, string Chunk, float ChunkDistance, float Distance, float LevelLength,
    int WoodAtFinish, int WoodAtEnd, float SpacingAtEnd, int Multiplier, int Score, float Time, string Fingerprint)
{
    public const string Header =
        "level,course_seed,model_seed,game_seed,band,profile,won,cause,chunk_number,chunk,chunk_distance,distance,level_length," +
        "wood_at_finish,wood_at_end,spacing_at_end,multiplier,score,time,content_fingerprint";

    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// Where along the level the run ended, 0 at the start and 1 at the finish line.
    public float Reached => LevelLength > 0f ? Math.Clamp(Distance / LevelLength, 0f, 1f) : 0f;

    public string ToCsv() => string.Join(',',
        Int(Level), Int(CourseSeed), Int(ModelSeed), Int(GameSeed), Int(Band), Profile, Won ? "1" : "0", Cause,
        Int(ChunkNumber), Chunk, Float(ChunkDistance), Float(Distance), Float(LevelLength),
        Int(WoodAtFinish), Int(WoodAtEnd), SpacingAtEnd.ToString("F3", Invariant), Int(Multiplier), Int(Score), Float(Time), Fingerprint);

    static string Int(int value) => value.ToString(Invariant);
    static string Float(float value) => value.ToString("F2", Invariant);

    /// Reads a runs.csv written by this lab or by an earlier one (whose rows had one "seed" for
    /// both the course and the model, and fewer columns): columns are found by name.
    public static List<RunRecord> ReadCsv(string path)
    {
        var lines = File.ReadAllLines(path);
        if (lines.Length == 0) throw new FormatException($"{path} is empty");
        var columns = lines[0].Split(',').Select((name, i) => (name, i)).ToDictionary(c => c.name, c => c.i);
        foreach (var needed in new[] { "level", "profile", "won" })
            if (!columns.ContainsKey(needed)) throw new FormatException($"{path}: no column '{needed}'; is it a lab's runs.csv?");
        var runs = new List<RunRecord>(lines.Length - 1);
        for (int row = 1; row < lines.Length; row++)
        {
            if (lines[row].Length == 0) continue;
            var f = lines[row].Split(',');
            if (f.Length != columns.Count) throw new FormatException($"{path} line {row + 1}: {f.Length} fields under a header of {columns.Count}");
            string Text(string name, string fallback = "") => columns.TryGetValue(name, out int i) ? f[i] : fallback;
            int Whole(string name, int fallback) =>
                Text(name) is { Length: > 0 } t ? int.TryParse(t, NumberStyles.Integer, Invariant, out int v) ? v : throw Bad(path, row, name, t) : fallback;
            float Real(string name, float fallback) =>
                Text(name) is { Length: > 0 } t ? float.TryParse(t, NumberStyles.Float, Invariant, out float v) ? v : throw Bad(path, row, name, t) : fallback;
            int seed = Whole("course_seed", Whole("seed", 0));
            runs.Add(new RunRecord(
                Whole("level", 0), seed, Whole("model_seed", seed), Whole("game_seed", 0), Whole("band", 0), Text("profile"),
                Text("won") == "1", Text("cause"), Whole("chunk_number", -1), Text("chunk"), Real("chunk_distance", float.NaN),
                Real("distance", 0), Real("level_length", 0), Whole("wood_at_finish", -1), Whole("wood_at_end", -1),
                Real("spacing_at_end", float.NaN), Whole("multiplier", 0), Whole("score", 0), Real("time", 0), Text("content_fingerprint")));
        }
        return runs;
    }

    static FormatException Bad(string path, int row, string column, string text) =>
        new($"{path} line {row + 1}: '{text}' in column {column} is not a number");
}
