using Ferngrove.Engine.Core;

namespace Ferngrove.Desktop.Hosting;

/// Play: one engine frame per window frame, of the real frame time, until <paramref name="stepAside"/>
/// says the loop should make way (for a watched replay).
sealed class LiveFrames(Func<bool>? stepAside = null) : IFrameDriver
{
    public int FramesBefore => 0;
    public bool FeedsScreen => false;
    public bool Closing => stepAside?.Invoke() ?? false;

    public int Advance(Runtime runtime, float realDeltaTime)
    {
        runtime.Update(realDeltaTime);
        return 1;
    }

    public void DrawOverlay(int width, int height) { }
}
