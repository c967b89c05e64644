using System.Text.Json;

namespace Ferngrove.Desktop.Tests.EndToEnd;

/// Reads the settings file the game keeps in its data folder: { "Key": { "int": 2 }, ... }.
static class StoredSettings
{
    /// The stored value of <paramref name="key"/>, or null when the file or the key is missing.
    public static double? Number(string dataFolder, string key)
    {
        string path = Path.Combine(dataFolder, "settings.json");
        if (!File.Exists(path)) return null;
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        if (!document.RootElement.TryGetProperty(key, out var entry)) return null;
        foreach (var typed in entry.EnumerateObject()) return typed.Value.GetDouble();
        return null;
    }
}
