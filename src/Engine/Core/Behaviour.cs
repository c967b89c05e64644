using System.Collections;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Engine.Core;

/// A component with an enabled flag and the engine's calls.
///
/// Lifecycle, in the order a behaviour can rely on:
/// - Awake, then OnEnable: when its object joins a scene active, when the object is first
///   activated, or at once when the behaviour is added to an active object at run time.
/// - Start: once, in the frame's start pass just before its first Update.
/// - Update, then LateUpdate: every frame while enabled and active in the hierarchy.
/// - OnTriggerEnter: in the physics pass, once per start of a trigger overlap.
/// - OnDisable: when the behaviour is disabled or its object deactivated or destroyed.
/// - OnDestroy: at the end of the frame in which its object was destroyed.
/// None of these is called while the object is inactive.
public abstract class Behaviour : Component
{
    [NonSerialized] internal bool awoken;
    [NonSerialized] internal bool started;
    [NonSerialized] internal bool enabledInScene;
    [NonSerialized] internal int updateSlot = -1;
    [NonSerialized] internal int lateUpdateSlot = -1;
    [NonSerialized] internal int runningRoutines;

    bool enabled = true;

    /// The behaviour's own switch; it runs only when this is true and its object is active.
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            if (!value && Scene is { } scene && GameObject.ActiveInHierarchy) scene.Lifecycle.WakeHeldBeforeChange();
            enabled = value;
            Scene?.Lifecycle.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => enabledInScene;

    protected Runtime Runtime => Scene!.Runtime;
    protected Time Time => Scene!.Runtime.Time;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// Starts a timed routine on this behaviour. Its first step runs at once; later steps
    /// resume after the frame's updates. It stops when the object is deactivated or destroyed.
    public Routine StartRoutine(IEnumerator body) => Scene!.Routines.Start(this, body);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null) Scene?.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Scene?.Routines.StopAll(this);

    /// Destroys a scene object at the end of the frame.
    public static void Destroy(GameObject? obj) => obj?.Destroy();

    /// Copies a template under a parent (or at the top level of this behaviour's scene).
    public GameObject Instantiate(GameObject template, Transform? parent = null) =>
        Scene!.Instantiate(template, parent);

    public T Instantiate<T>(T template, Transform? parent = null) where T : Component =>
        Scene!.Instantiate(template, parent);
}
