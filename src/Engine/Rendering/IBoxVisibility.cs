using System.Numerics;

namespace Ferngrove.Engine.Rendering;

/// Whether a world-space box may be seen: a view's frustum, as the host computes it.
public interface IBoxVisibility
{
    bool Intersects(Vector3 min, Vector3 max);
}
