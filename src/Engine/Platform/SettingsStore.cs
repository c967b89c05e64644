using System.Globalization;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Platform;

/// Integer and float settings by key. A store opened on a folder keeps them in <see cref="FileName"/> there
/// (format in <see cref="SettingsFileFormat"/>) and writes the whole file again at every change, atomically:
/// a temporary file made new in the same folder is renamed over the old one, so a crash leaves the old or the
/// new file, and nothing is ever written through a link someone left in the folder.
///
/// Nothing here throws at the game. A damaged or unreadable file, or a value outside the range its reader
/// asks for, means defaults for what cannot be used, one warning, and the file moved aside to
/// <see cref="DamagedFileName"/> (the values that could be read are saved again at once); a folder that cannot
/// be written means one warning and values that live in memory only. A folder in the place of the file, or of
/// the damaged file's place, means one warning and the file kept beside it. Ints and floats are distinct kinds:
/// a whole number stored as a float reads as that integer; any other value of the wrong kind is damage.
public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    public const string DamagedFileName = "settings.json.bad";
    internal const string TemporaryFileName = "settings.json.tmp";

    /// Far more than any settings file needs; anything bigger is not one.
    internal const int MaximumFileBytes = 1 << 20;

    readonly Dictionary<string, SettingValue> values = new(StringComparer.Ordinal);
    readonly Log log;
    readonly string? folder;
    string? filePath;

    /// An unreadable file that could not be set aside is never written over.
    bool writingForbidden;
    volatile bool fileBehindMemory;
    int saves;
    bool warnedAboutBlockedTemporary;
    bool fileSetAside;

    SettingsStore(Log log, string? folder)
    {
        this.log = log;
        this.folder = folder;
        filePath = folder is null ? null : Path.Combine(folder, FileName);
    }

    /// A store that never touches the disk.
    public static SettingsStore InMemory(Log log) => new(log, null);

    /// A store backed by <see cref="FileName"/> in <paramref name="folder"/>; the folder is created at the first write.
    /// A folder that is not a usable path gives a store in memory, with a warning.
    public static SettingsStore Open(string folder, Log log)
    {
        string fullFolder;
        try
        {
            fullFolder = Path.GetFullPath(folder);
        }
        catch (Exception exception) when (IsFileSystemFailure(exception))
        {
            log.Warning($"Settings folder \"{folder}\" is not a usable path ({exception.Message}); settings are kept for this session only.");
            return InMemory(log);
        }
        var store = new SettingsStore(log, fullFolder);
        store.Load();
        return store;
    }

    /// The user's settings folder: $XDG_CONFIG_HOME/ferngrove, else ~/.config/ferngrove.
    public static string DefaultFolder() => XdgFolder.Config();

    /// The settings file (saved beside the usual one, as settings.beside.json, while a folder is in its way), or null
    /// for a store in memory.
    public string? FilePath => filePath;

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!values.TryGetValue(key, out var value)) return defaultValue;
        if (value.Kind == SettingKind.Number)
        {
            if (value.Number != Math.Floor(value.Number) || value.Number < int.MinValue || value.Number > int.MaxValue)
                return Damaged(key, $"\"{key}\" is {value.Number.ToString(CultureInfo.InvariantCulture)}, not a whole number within the integer range", defaultValue);
            value = Settle(key, SettingValue.Of((int)value.Number));
        }
        if (value.Kind == SettingKind.Float)
        {
            if (value.Float != MathF.Floor(value.Float) || value.Float < int.MinValue || value.Float >= -(float)int.MinValue)
                return Damaged(key, $"\"{key}\" is {Show(value.Float)}, not a whole number within the integer range", defaultValue);
            // Written by hand as {"float": 7}: the number meant is plain, and it is saved as an integer from now on.
            value = Settle(key, SettingValue.Of((int)value.Float));
        }
        return value.Integer;
    }

    /// An integer that only makes sense within [<paramref name="minimum"/>, <paramref name="maximum"/>]: a stored
    /// value outside it is damage, like an unreadable one, and gives the default.
    public int GetInt(string key, int defaultValue, int minimum, int maximum = int.MaxValue)
    {
        int value = GetInt(key, defaultValue);
        bool stored = values.TryGetValue(key, out var read) && read.Kind == SettingKind.Integer;
        if (!stored || (value >= minimum && value <= maximum)) return value;
        string allowed = maximum == int.MaxValue ? $"less than {minimum}" : $"outside {minimum} to {maximum}";
        return Damaged(key, $"\"{key}\" is {value.ToString(CultureInfo.InvariantCulture)}, {allowed}", defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!values.TryGetValue(key, out var value)) return defaultValue;
        if (value.Kind == SettingKind.Number)
        {
            float number = (float)value.Number;
            if (!float.IsFinite(number)) return Damaged(key, $"\"{key}\" is too large for a float", defaultValue);
            value = Settle(key, SettingValue.Of(number));
        }
        if (value.Kind == SettingKind.Integer)
            return Damaged(key, $"\"{key}\" is the integer {value.Integer.ToString(CultureInfo.InvariantCulture)}, where a float is kept", defaultValue);
        return value.Float;
    }

    /// A float that only makes sense within [<paramref name="minimum"/>, <paramref name="maximum"/>]: a stored
    /// value outside it is damage, like an integer out of its range.
    public float GetFloat(string key, float defaultValue, float minimum, float maximum)
    {
        float value = GetFloat(key, defaultValue);
        bool stored = values.TryGetValue(key, out var read) && read.Kind == SettingKind.Float;
        if (!stored || (value >= minimum && value <= maximum)) return value;
        return Damaged(key, $"\"{key}\" is {Show(value)}, outside {Show(minimum)} to {Show(maximum)}", defaultValue);
    }

    static string Show(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, SettingValue.Of(value));

    void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var current) && current.SameAs(value) && !fileBehindMemory) return;
        values[key] = value;
        Write();
    }

    /// A plain number takes the kind it was read as; the file keeps it as it was until the next write.
    SettingValue Settle(string key, SettingValue value) => values[key] = value;

    T Damaged<T>(string key, string problem, T defaultValue)
    {
        values.Remove(key);
        if (folder is null) log.Warning($"Setting {problem}; the default is used.");
        else if (!fileSetAside && !writingForbidden && Path.Exists(FilePath)) SetAsideDamagedFile(FilePath!, $"has an unusable value: {problem}", saveWhatWasRead: true);
        else
        {
            log.Warning($"Settings file {FilePath} has an unusable value: {problem}; the default is used.");
            Write();
        }
        return defaultValue;
    }

    void Load()
    {
        string path = FilePath!;
        string beside = AtomicFile.BesidePath(path);
        if (Directory.Exists(path))
        {
            log.Warning($"A folder named {path} is in the way of the settings file; settings are saved beside it, in {beside}. The folder can be deleted.");
            filePath = path = beside;
        }
        else if (!Path.Exists(path) && File.Exists(beside) && !TryMove(beside, path))
        {
            // The folder that was in the way is gone, but what was saved beside it could not move back.
            filePath = path = beside;
        }
        byte[]? bytes;
        try
        {
            if (!Path.Exists(path)) return;
            bytes = BoundedFileReader.ReadAtMost(path, MaximumFileBytes);
        }
        catch (Exception exception) when (IsFileSystemFailure(exception))
        {
            SetAsideDamagedFile(path, $"could not be read ({exception.Message})", saveWhatWasRead: false);
            return;
        }
        if (bytes is null)
        {
            SetAsideDamagedFile(path, $"is damaged: it is larger than {MaximumFileBytes / (1 << 20)} MB", saveWhatWasRead: false);
            return;
        }

        var unreadableKeys = new List<string>();
        if (!SettingsFileFormat.TryRead(bytes, values, unreadableKeys, out string damage))
            SetAsideDamagedFile(path, $"is damaged: {damage}", saveWhatWasRead: false);
        else if (unreadableKeys.Count > 0)
            SetAsideDamagedFile(path, $"has unreadable values for {string.Join(", ", unreadableKeys.Select(k => $"\"{k}\""))}", saveWhatWasRead: true);
    }

    /// Moves the file to <see cref="DamagedFileName"/> (a rename, so a link found there is replaced, never
    /// followed), saves again what could be read from it, and says so in one warning.
    void SetAsideDamagedFile(string path, string problem, bool saveWhatWasRead)
    {
        string damagedPath = Path.Combine(folder!, DamagedFileName);
        string blocked = "";
        if (Directory.Exists(damagedPath))
        {
            blocked = $", beside a folder named {DamagedFileName} that is in the way";
            damagedPath = Path.Combine(folder!, $"{FileName}.{Path.GetFileNameWithoutExtension(Path.GetRandomFileName())}.bad");
        }
        string outcome;
        try
        {
            File.Move(path, damagedPath, overwrite: true);
            fileSetAside = true;
            outcome = $"it was kept as {damagedPath}{blocked}";
        }
        catch (Exception exception) when (IsFileSystemFailure(exception))
        {
            writingForbidden = true;
            outcome = $"it could not be kept aside ({exception.Message}), so settings are not saved this session";
        }
        log.Warning($"Settings file {path} {problem}; defaults are used for what could not be read and {outcome}.");
        if (fileSetAside && saveWhatWasRead && values.Count > 0) Write();
    }

    /// Where the saves go once set: each change's file is written on the writer's thread, so the
    /// frame that changes a value does no disk work. Without one, saves happen at once.
    public BackgroundWriter? Writer { get; set; }

    void Write()
    {
        fileBehindMemory = true;
        if (folder is null || writingForbidden) return;
        // The values as they stand now, whenever the file is written.
        var bytes = SettingsFileFormat.Write(values);
        string path = FilePath!;
        int save = Interlocked.Increment(ref saves);
        if (Writer is { } writer) writer.Queue(() => WriteFile(bytes, path, save));
        else WriteFile(bytes, path, save);
    }

    void WriteFile(byte[] bytes, string path, int save)
    {
        // A later change is queued behind this one (a slider being dragged): only it is written.
        if (save != Volatile.Read(ref saves)) return;
        string? temporaryPath = null;
        try
        {
            Directory.CreateDirectory(folder!);
            using (var stream = CreateTemporaryFile(out temporaryPath))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporaryPath, path, overwrite: true);
            // Only the latest save brings the file level with memory.
            if (save == Volatile.Read(ref saves)) fileBehindMemory = false;
        }
        catch (Exception exception) when (IsFileSystemFailure(exception))
        {
            if (temporaryPath is not null) TryDelete(temporaryPath);
            SaveFailureWarnings.For(log).Failed("Settings", folder!, exception, "changes are kept for this session only");
        }
    }

    /// Always a file made new: a leftover file or link of the same name is removed first (the link itself,
    /// not what it points at), and a leftover folder is left alone and written beside.
    FileStream CreateTemporaryFile(out string temporaryPath)
    {
        temporaryPath = Path.Combine(folder!, TemporaryFileName);
        if (Directory.Exists(temporaryPath))
        {
            if (!warnedAboutBlockedTemporary)
            {
                warnedAboutBlockedTemporary = true;
                log.Warning($"A folder named {temporaryPath} is in the way of saving settings; they are saved beside it. It can be deleted.");
            }
            temporaryPath = Path.Combine(folder!, $"{FileName}.{Path.GetRandomFileName()}.tmp");
        }
        else
        {
            File.Delete(temporaryPath);
        }
        return new FileStream(temporaryPath, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }

    static bool TryMove(string from, string to)
    {
        try
        {
            File.Move(from, to);
            return true;
        }
        catch (Exception exception) when (IsFileSystemFailure(exception))
        {
            return false;
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            if (!Directory.Exists(path)) File.Delete(path);
        }
        catch (Exception exception) when (IsFileSystemFailure(exception))
        {
            // Nothing more to do: the next write replaces the leftover.
        }
    }

    static bool IsFileSystemFailure(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or NotSupportedException
            or ArgumentException or System.Security.SecurityException;
}
