using Ferngrove.Desktop.Tests.Window;

namespace Ferngrove.Desktop.Tests.EndToEnd;

/// The end-to-end runs drive the game through its window, each test class on a display of its own.
/// Filter them with --filter Category=EndToEnd.
static class EndToEndTests
{
    public const string Category = "Category";
    public const string Name = "EndToEnd";

    public static string NewDataFolder() => Directory.CreateTempSubdirectory("ferngrove-e2e-data-").FullName;

    /// The place to press that no control covers: the open road above the carriers.
    public static (int X, int Y) OpenView(PngImage image) => (image.Width / 2, image.Height * 2 / 5);
}
