using System.Numerics;

namespace Ferngrove.Engine.Rendering;

/// Whether a world-space box may be seen: a view's frustum, as the host computes it.
public interface IBoxVisibility
{
    bool Intersects(Vector3 min, Vector3 max);

    /// True only when the box lies wholly inside the view, so everything within it may be seen.
    bool Contains(Vector3 min, Vector3 max);
}
