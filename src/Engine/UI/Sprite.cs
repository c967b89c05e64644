using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.UI;

/// A picture for UI images: a PNG under the game's assets folder, shared by every image that shows it.
public sealed class Sprite : ISharedAsset
{
    public Sprite(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("a sprite needs the path of its PNG", nameof(path));
        Path = path.Replace('\\', '/');
    }

    /// Relative to the assets folder, with '/' separators, e.g. "ui/haptic_on.png".
    public string Path { get; }

    public override string ToString() => Path;
}
