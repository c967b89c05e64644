using Ferngrove.Engine.Core;

namespace Ferngrove.Desktop.Hosting;

/// Play: one engine frame per window frame, of the real frame time.
sealed class LiveFrames : IFrameDriver
{
    public int FramesBefore => 0;
    public bool FeedsScreen => false;
    public bool Closing => false;

    public int Advance(Runtime runtime, float realDeltaTime)
    {
        runtime.Update(realDeltaTime);
        return 1;
    }

    public void DrawOverlay(int width, int height) { }
}
