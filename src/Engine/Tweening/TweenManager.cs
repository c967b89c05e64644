using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Tweening;

/// Runs every live tween once per frame, in its own pass after the timed routines.
public sealed class TweenManager
{
    internal void Update(Time time) { }

    internal void Clear() { }
}
