using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Physics;

/// The physics of one scene.
public sealed class PhysicsWorld : IDisposable
{
    readonly Scene scene;

    internal PhysicsWorld(Scene scene) => this.scene = scene;

    internal void Step(Time time) { _ = scene; }

    public void Dispose() { }
}
