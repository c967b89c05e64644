using Ferngrove.Engine.Physics;

namespace Ferngrove.Game.Rules;

/// Passes the trigger contacts of a part on to the world object it belongs to: the engine tells
/// only the behaviours on the collider's own object, and a crate's display or an end tree's two
/// halves carry their colliders on child objects.
public class PartContact : Behaviour
{
    /// The object that reacts; it implements <see cref="IContactReceiver"/>.
    public Behaviour owner = null!;

    protected override void OnTriggerEnter(Collider other) => ((IContactReceiver)owner).ContactFromPart(other);
}
