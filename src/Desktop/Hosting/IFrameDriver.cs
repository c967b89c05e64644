using Ferngrove.Engine.Core;

namespace Ferngrove.Desktop.Hosting;

/// How the main loop moves the engine on each window frame.
interface IFrameDriver
{
    /// The host frame number before the first frame this driver runs.
    int FramesBefore { get; }

    /// True when the driver sets the screen's size and focus itself (a replay sets what was recorded).
    bool FeedsScreen { get; }

    /// True once the driver wants the loop to end.
    bool Closing { get; }

    /// Runs the engine up to drawing (the loop ends the last frame after drawing it) and says how
    /// many engine frames that took: 0 leaves the scene as it was.
    int Advance(Runtime runtime, float realDeltaTime);

    /// Draws over the scene, after everything else.
    void DrawOverlay(int width, int height);
}
