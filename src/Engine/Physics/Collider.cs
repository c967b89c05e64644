using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Physics;

/// A shape on a scene object that other shapes touch.
public abstract class Collider : Behaviour
{
}
