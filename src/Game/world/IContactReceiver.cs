using Ferngrove.Engine.Physics;

namespace Ferngrove.Game.Rules;

/// A world object whose trigger colliders sit on its parts rather than on itself.
public interface IContactReceiver
{
    /// A trigger contact that one of the object's parts received.
    void ContactFromPart(Collider other);
}
