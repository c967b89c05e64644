using System.Text.RegularExpressions;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Tests.Assembly;

/// A copy of the shipped content in a folder of its own, for a test to damage.
sealed class ContentFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("ferngrove-content-").FullName;

    public ContentFolder()
    {
        foreach (var file in Directory.GetFiles(ContentLoader.DefaultFolder, "*.json"))
            File.Copy(file, System.IO.Path.Combine(Path, System.IO.Path.GetFileName(file)));
    }

    /// Gives the first field of that name in the file (or every one, with <paramref name="everywhere"/>)
    /// a new value, written as JSON.
    public void Set(string file, string field, string json, bool everywhere = false)
    {
        string path = System.IO.Path.Combine(Path, file);
        string text = File.ReadAllText(path);
        var pattern = new Regex($@"""{Regex.Escape(field)}"":\s*(""[^""]*""|\[[^\]]*\]|[-+0-9.eE]+)");
        Assert.Matches(pattern, text);
        File.WriteAllText(path, pattern.Replace(text, $@"""{field}"": {json}", everywhere ? -1 : 1));
    }

    /// Registers the game's scenes from this folder, as the game does at start, and reads the
    /// human model's profiles, the one file read only by the autopilot and the lab.
    public void Load()
    {
        using var runtime = new Runtime(new RuntimeOptions { Log = new Log() });
        GameScenes.Register(runtime.Scenes, Path);
        HumanProfiles.Load(Path);
    }

    /// Puts <paramref name="replacement"/> in place of the first <paramref name="found"/> in the file.
    public void Replace(string file, string found, string replacement)
    {
        string path = System.IO.Path.Combine(Path, file);
        string text = File.ReadAllText(path);
        int at = text.IndexOf(found, StringComparison.Ordinal);
        Assert.True(at >= 0, $"{file} has no {found}");
        File.WriteAllText(path, text[..at] + replacement + text[(at + found.Length)..]);
    }

    public string PathOf(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
