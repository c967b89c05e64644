using Ferngrove.Engine.Core;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Engine.Tests.Core;

/// A behaviour that writes every engine call it receives, as "name.Call", into a shared list,
/// so a test can pin the order of calls across objects.
class CallLog : Behaviour
{
    public List<string> Calls = new();

    /// Runs during the given call, after it is written down, for tests that act from inside a call.
    public Action<CallLog>? OnAwake, OnUpdate;

    void Write(string call) => Calls.Add($"{Name}.{call}");

    protected internal override void Awake() { Write("Awake"); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() => Write("OnEnable");
    protected internal override void Start() => Write("Start");
    protected internal override void Update() { Write("Update"); OnUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Write("LateUpdate");
    protected internal override void OnDisable() => Write("OnDisable");
    protected internal override void OnDestroy() => Write("OnDestroy");
    protected internal override void OnTriggerEnter(Collider other) => Write("OnTriggerEnter");
}
