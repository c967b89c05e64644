using System.Text.RegularExpressions;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Tests.Content;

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

    /// Registers the game's scenes from this folder, as the game does at start.
    public void Load()
    {
        using var runtime = new Runtime(new RuntimeOptions { Log = new Log() });
        GameScenes.Register(runtime.Scenes, Path);
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
