using System.Diagnostics.CodeAnalysis;

namespace Ferngrove.Engine.Core;

public static class EngineObjectExtensions
{
    /// True when the reference is set and its object has not been destroyed yet.
    public static bool Exists([NotNullWhen(true)] this EngineObject? obj) => EngineObject.IsAlive(obj);
}
