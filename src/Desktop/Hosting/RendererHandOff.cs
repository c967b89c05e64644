using Ferngrove.Desktop.Rendering;

namespace Ferngrove.Desktop.Hosting;

/// A renderer made ahead for the first session: taken once, or disposed unused when start-up stops
/// before the session begins.
sealed class RendererHandOff(SceneRenderer renderer) : IDisposable
{
    SceneRenderer? waiting = renderer;

    public SceneRenderer? Take()
    {
        var taken = waiting;
        waiting = null;
        return taken;
    }

    public void Dispose() => Take()?.Dispose();
}
