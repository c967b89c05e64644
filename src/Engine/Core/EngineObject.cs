using System.Diagnostics.CodeAnalysis;

namespace Ferngrove.Engine.Core;

/// Anything the engine creates and destroys: scene objects and their components.
/// Each carries an instance id that is unique among live objects.
public abstract class EngineObject
{
    static int nextInstanceId;

    [NonSerialized] int instanceId = Interlocked.Increment(ref nextInstanceId);
    [NonSerialized] bool destroyed;

    /// Signed 32-bit identity, unique among live objects.
    public int InstanceId => instanceId;

    /// True once the end-of-frame destruction has removed this object.
    public bool IsDestroyed => destroyed;

    internal void MarkDestroyed() => destroyed = true;

    /// Fresh ids for <paramref name="count"/> objects at once, as that many newly made objects would
    /// get: the first of them (the rest follow it).
    internal static int ReserveIds(int count) => Interlocked.Add(ref nextInstanceId, count) - count + 1;

    /// Gives the object one of the ids <see cref="ReserveIds"/> handed out: for a copy made ahead
    /// that must count as made now.
    internal void Renumber(int id) => instanceId = id;

    /// Whether a reference still points to an object that has not been destroyed.
    public static bool IsAlive([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.destroyed;
}
