using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Tests.Core;

public class LifecycleOrderTests
{
    sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void An_object_wakes_starts_updates_and_is_destroyed_in_order()
    {
        using var runtime = new Runtime { RethrowBehaviourExceptions = true };
        Recorder? recorder = null;
        runtime.Scenes.Register(new SceneDefinition("test", scene =>
        {
            var obj = new GameObject("thing");
            recorder = obj.AddComponent<Recorder>();
            scene.Add(obj);
        }));
        runtime.Scenes.LoadNow(0);
        runtime.Step(1 / 60f);
        recorder!.GameObject.Destroy();
        Assert.True(recorder.GameObject.Exists());
        runtime.Step(1 / 60f);
        Assert.False(recorder.GameObject.Exists());
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnDestroy" }, recorder.Calls);
    }
}
