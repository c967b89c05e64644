using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Platform;

/// Typed haptic patterns.
public sealed class HapticsFacility
{
    readonly Runtime runtime;

    internal HapticsFacility(Runtime runtime) => this.runtime = runtime;

    internal void Update(Time time) { _ = runtime; }
}
