using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Platform;

/// Integer and float settings by key. A store opened on a folder keeps them in <see cref="FileName"/> there
/// (format in <see cref="SettingsFileFormat"/>) and writes the whole file again at every change, atomically:
/// a temporary file in the same folder is renamed over the old one, so a crash leaves the old or the new file.
///
/// Nothing here throws at the game. A damaged or unreadable file means defaults for what cannot be read,
/// one warning, and the file kept beside it as <see cref="DamagedFileName"/>; a folder that cannot be written
/// means one warning and values that live in memory only. Ints and floats are distinct kinds: reading a key
/// as the other kind gives the default.
public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    public const string DamagedFileName = "settings.json.bad";
    internal const string TemporaryFileName = "settings.json.tmp";

    readonly Dictionary<string, SettingValue> values = new(StringComparer.Ordinal);
    readonly Log log;
    readonly string? folder;

    /// An unreadable file that could not be set aside is never written over.
    bool writingForbidden;
    bool fileBehindMemory;
    bool warnedAboutWriting;

    SettingsStore(Log log, string? folder)
    {
        this.log = log;
        this.folder = folder;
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

    /// The settings file, or null for a store in memory.
    public string? FilePath => folder is null ? null : Path.Combine(folder, FileName);

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var value) && value.Kind == SettingKind.Integer ? value.Integer : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var value) && value.Kind == SettingKind.Float ? value.Float : defaultValue;

    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, SettingValue.Of(value));

    void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var current) && current.SameAs(value) && !fileBehindMemory) return;
        values[key] = value;
        Write();
    }

    void Load()
    {
        string path = FilePath!;
        byte[] bytes;
        try
        {
            if (!Path.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (IsFileSystemFailure(exception))
        {
            SetAsideDamagedFile(path, $"could not be read ({exception.Message})", keepOriginal: false);
            return;
        }

        var unreadableKeys = new List<string>();
        if (!SettingsFileFormat.TryRead(bytes, values, unreadableKeys, out string damage))
            SetAsideDamagedFile(path, $"is damaged: {damage}", keepOriginal: false);
        else if (unreadableKeys.Count > 0)
            SetAsideDamagedFile(path, $"has unreadable values for {string.Join(", ", unreadableKeys.Select(k => $"\"{k}\""))}", keepOriginal: true);
    }

    /// Moves (or, when some values were still read from it, copies) the file to <see cref="DamagedFileName"/>
    /// and says so in one warning.
    void SetAsideDamagedFile(string path, string problem, bool keepOriginal)
    {
        string damagedPath = Path.Combine(folder!, DamagedFileName);
        string outcome;
        try
        {
            if (keepOriginal) File.Copy(path, damagedPath, overwrite: true);
            else File.Move(path, damagedPath, overwrite: true);
            outcome = $"it was kept as {damagedPath}";
        }
        catch (Exception exception) when (IsFileSystemFailure(exception))
        {
            writingForbidden = true;
            outcome = $"it could not be kept aside ({exception.Message}), so settings are not saved this session";
        }
        log.Warning($"Settings file {path} {problem}; defaults are used for what could not be read and {outcome}.");
    }

    void Write()
    {
        fileBehindMemory = true;
        if (folder is null || writingForbidden) return;
        string temporaryPath = Path.Combine(folder, TemporaryFileName);
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(SettingsFileFormat.Write(values));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporaryPath, FilePath!, overwrite: true);
            fileBehindMemory = false;
        }
        catch (Exception exception) when (IsFileSystemFailure(exception))
        {
            TryDelete(temporaryPath);
            if (warnedAboutWriting) return;
            warnedAboutWriting = true;
            log.Warning($"Settings could not be saved in {folder} ({exception.Message}); changes are kept for this session only.");
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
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
