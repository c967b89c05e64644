namespace Ferngrove.Engine.Core;

/// A piece of data or behaviour attached to a scene object.
public abstract class Component : EngineObject
{
    [NonSerialized] GameObject gameObject = null!;
    // Where the component stands in the registry that holds it (one plus its index; 0: in none),
    // so that joining and leaving one costs no lookup.
    [NonSerialized] internal object? registry;
    [NonSerialized] internal int registrySlot;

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
