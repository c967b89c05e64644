namespace Ferngrove.Engine.Tests.Platform;

/// A fresh folder under the temp directory for one test, removed afterwards.
internal sealed class SettingsFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ferngrove-tests", Guid.NewGuid().ToString("N"));

    public SettingsFolder() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
