using System.Text.Json;
using System.Text.Json.Serialization;
using Ferngrove.Engine.Platform;

namespace Ferngrove.Game;

/// The player's records: per level played the best score, tries and wins, and totals over every
/// run. Kept as JSON beside the replays; a damaged file is set aside and the records start again.
public sealed class RecordsBook
{
    public const string FileName = "records.json";
    /// Larger files are not records of ours.
    const int MaximumFileBytes = 4 * 1024 * 1024;

    static readonly JsonSerializerOptions options = new() { WriteIndented = true, NumberHandling = JsonNumberHandling.Strict };

    public SortedDictionary<int, LevelRecord> Levels { get; set; } = new();
    public int TreesFelled { get; set; }
    public int PlanksLaid { get; set; }
    public int LevelsWon { get; set; }

    /// Adds one finished run; true when it is the level's best win so far.
    public bool Add(RunRecording run)
    {
        if (!Levels.TryGetValue(run.Level, out var level)) Levels[run.Level] = level = new LevelRecord();
        level.Tries++;
        TreesFelled += run.TreesFelled;
        PlanksLaid += run.PlanksLaid;
        if (run.Won != true) return false;
        level.Wins++;
        LevelsWon++;
        bool best = level.Wins == 1 || run.Score > level.Best;
        if (best) level.Best = run.Score;
        return best;
    }

    public static RecordsBook Load(string folder, Log log)
    {
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return new RecordsBook();
        try
        {
            var bytes = BoundedFileReader.ReadAtMost(path, MaximumFileBytes) ?? throw new JsonException("the file is too large");
            var book = JsonSerializer.Deserialize<RecordsBook>(bytes, options) ?? throw new JsonException("the file is empty");
            return book.Sane() ? book : throw new JsonException("a count is negative");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"Records file \"{path}\" cannot be read ({e.Message}); it is kept as {FileName}.bad and the records start again.");
            try { File.Move(path, path + ".bad", overwrite: true); } catch (Exception m) when (m is IOException or UnauthorizedAccessException) { }
            return new RecordsBook();
        }
    }

    /// Writes the file atomically.
    public void Save(string folder)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, FileName);
        AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(this, options));
    }

    bool Sane()
    {
        if (TreesFelled < 0 || PlanksLaid < 0 || LevelsWon < 0) return false;
        foreach (var (number, level) in Levels)
            if (number < 1 || level is null || level.Best < 0 || level.Tries < 0 || level.Wins < 0) return false;
        return true;
    }
}
