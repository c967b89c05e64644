namespace Ferngrove.Engine.Core;

/// A piece of data or behaviour attached to a scene object.
public abstract class Component : EngineObject
{
    [NonSerialized] GameObject gameObject = null!;

    public GameObject GameObject => gameObject;
    public Transform Transform => gameObject.Transform;
    public string Tag => gameObject.Tag;
    public string Name => gameObject.Name;

    /// The scene the object lives in; null while it is a template.
    public Scene? Scene => gameObject?.Scene;

    internal void Attach(GameObject owner) => gameObject = owner;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    /// Called when the object joins a scene, before any behaviour of it wakes.
    internal virtual void OnJoinedScene() { }

    /// Called when the object is destroyed, after its behaviours were told.
    internal virtual void OnLeavingScene() { }
}
