using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Ferngrove.Engine.Platform;

namespace Ferngrove.Game.Extras;

/// The player's records: per level played the best score, tries and wins, and totals over every
/// run. Kept as JSON beside the replays. Counts stop at the largest they can hold rather than wrap.
/// A file that is not records at all is set aside and the records start again; a value that cannot
/// be used starts again from 0 on its own, and the rest is kept.
public sealed class RecordsBook
{
    public const string FileName = "records.json";
    public const string DamagedFileName = FileName + ".bad";
    /// Larger files are not records of ours.
    const int MaximumFileBytes = 4 * 1024 * 1024;
    /// Values named in the warning about a damaged file; the rest are counted.
    const int NamedDamage = 3;

    static readonly JsonSerializerOptions options = new() { WriteIndented = true, NumberHandling = JsonNumberHandling.Strict, TypeInfoResolver = RecordsJsonContext.Default };

    public SortedDictionary<int, LevelRecord> Levels { get; set; } = new();
    public int TreesFelled { get; set; }
    public int PlanksLaid { get; set; }
    public int LevelsWon { get; set; }

    /// Adds one finished run; true when it is the level's best win so far (a tie keeps the older one).
    public bool Add(RunRecording run)
    {
        if (!Levels.TryGetValue(run.Level, out var level)) Levels[run.Level] = level = new LevelRecord();
        level.Tries = Plus(level.Tries, 1);
        TreesFelled = Plus(TreesFelled, run.TreesFelled);
        PlanksLaid = Plus(PlanksLaid, run.PlanksLaid);
        if (run.Won != true) return false;
        level.Wins = Plus(level.Wins, 1);
        LevelsWon = Plus(LevelsWon, 1);
        bool best = level.Wins == 1 || run.Score > level.Best;
        if (best) level.Best = run.Score;
        return best;
    }

    /// A copy that later runs added to this book leave as it is.
    public RecordsBook Copy()
    {
        var copy = new RecordsBook { TreesFelled = TreesFelled, PlanksLaid = PlanksLaid, LevelsWon = LevelsWon };
        foreach (var (number, level) in Levels)
            copy.Levels[number] = new LevelRecord { Best = level.Best, Tries = level.Tries, Wins = level.Wins };
        return copy;
    }

    static int Plus(int count, int more) => (int)Math.Clamp((long)count + more, 0, int.MaxValue);

    /// The records in <see cref="FileName"/> in <paramref name="folder"/> (or saved beside it while a folder
    /// stands there); empty when there is none.
    public static RecordsBook Load(string folder, Log log)
    {
        string path = AtomicFile.SavedPath(Path.Combine(folder, FileName));
        if (!File.Exists(path)) return new RecordsBook();
        byte[] bytes;
        RecordsBook book;
        var damaged = new List<string>();
        try
        {
            bytes = BoundedFileReader.ReadAtMost(path, MaximumFileBytes) ?? throw new JsonException("the file is too large");
            using var document = JsonDocument.Parse(bytes);
            book = Read(document.RootElement, damaged);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"Records file \"{path}\" cannot be read ({e.Message}); it is kept as {DamagedFileName} and the records start again.");
            try { File.Move(path, DamagedPath(folder), overwrite: true); } catch (Exception m) when (m is IOException or UnauthorizedAccessException) { }
            return new RecordsBook();
        }
        if (damaged.Count > 0)
        {
            string named = string.Join(", ", damaged.Take(NamedDamage)) + (damaged.Count > NamedDamage ? $" and {damaged.Count - NamedDamage} more" : "");
            log.Warning($"Records file \"{path}\" has values that cannot be used ({named}); they start again from 0, the rest is kept, and the file as it was is kept as {DamagedFileName}.");
            try { AtomicFile.Write(DamagedPath(folder), bytes); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return book;
    }

    static string DamagedPath(string folder) => AtomicFile.SavedPath(Path.Combine(folder, DamagedFileName));

    /// Writes <see cref="FileName"/> in <paramref name="folder"/> atomically.
    public void Save(string folder)
    {
        Directory.CreateDirectory(folder);
        SaveAs(Path.Combine(folder, FileName));
    }

    /// Writes the records to <paramref name="path"/> atomically.
    public void SaveAs(string path) => AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(this, options));

    /// The book in <paramref name="root"/>, value by value: names it does not know are ignored, as
    /// the serializer does, and each value that cannot be used is named in <paramref name="damaged"/>.
    static RecordsBook Read(JsonElement root, List<string> damaged)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("it does not hold a JSON object");
        var book = new RecordsBook();
        foreach (var property in root.EnumerateObject())
        {
            // A key no string can hold is a name the book does not know: passed over like any other.
            if (Is(property, nameof(Levels))) ReadLevels(property.Value, book.Levels, damaged);
            else if (Is(property, nameof(TreesFelled))) book.TreesFelled = Count(property.Value, nameof(TreesFelled), damaged);
            else if (Is(property, nameof(PlanksLaid))) book.PlanksLaid = Count(property.Value, nameof(PlanksLaid), damaged);
            else if (Is(property, nameof(LevelsWon))) book.LevelsWon = Count(property.Value, nameof(LevelsWon), damaged);
        }
        return book;
    }

    static void ReadLevels(JsonElement levels, SortedDictionary<int, LevelRecord> into, List<string> damaged)
    {
        if (levels.ValueKind != JsonValueKind.Object)
        {
            damaged.Add(nameof(Levels));
            return;
        }
        foreach (var entry in levels.EnumerateObject())
        {
            if (!TryName(entry, out string name))
            {
                damaged.Add($"{nameof(Levels)}.(a name no text can hold)");
                continue;
            }
            string where = $"{nameof(Levels)}.{name}";
            if (!int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number < 1 || entry.Value.ValueKind != JsonValueKind.Object)
            {
                damaged.Add(where);
                continue;
            }
            var level = new LevelRecord();
            foreach (var value in entry.Value.EnumerateObject())
            {
                if (Is(value, nameof(LevelRecord.Best))) level.Best = Count(value.Value, $"{where}.{nameof(LevelRecord.Best)}", damaged);
                else if (Is(value, nameof(LevelRecord.Tries))) level.Tries = Count(value.Value, $"{where}.{nameof(LevelRecord.Tries)}", damaged);
                else if (Is(value, nameof(LevelRecord.Wins))) level.Wins = Count(value.Value, $"{where}.{nameof(LevelRecord.Wins)}", damaged);
            }
            into[number] = level;
        }
    }

    /// The property's name, unless it is text no string can hold (an escaped half of a UTF-16 pair).
    static bool TryName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    static bool Is(JsonProperty property, string name)
    {
        try
        {
            return property.NameEquals(name);
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// A whole number from 0 up; one beyond what a count holds is held at the largest, as the game's own counts are.
    static int Count(JsonElement value, string where, List<string> damaged)
    {
        if (value.ValueKind == JsonValueKind.Number)
        {
            if (value.TryGetInt64(out long whole) && whole >= 0) return (int)Math.Min(whole, int.MaxValue);
            if (value.TryGetDouble(out double number) && number >= 0 && double.IsFinite(number) && number == Math.Floor(number)) return (int)Math.Min(number, int.MaxValue);
        }
        damaged.Add(where);
        return 0;
    }
}
