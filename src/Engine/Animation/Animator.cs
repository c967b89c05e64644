using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Animation;

/// Plays an <see cref="AnimatorController"/> on the bones below its object: takes the transitions
/// its parameters allow, advances the current state's clip and writes the bones' local poses.
///
/// The pose is written in LateUpdate, after the frame's updates, routines and tweens, so it is the
/// pose that gets drawn and that kinematic ragdoll bodies follow in the next physics step.
/// Parameter changes made during Update take effect in the same frame. While disabled the animator
/// touches nothing, so physics can own the bones; its state and parameters wait as they are.
public sealed partial class Animator : Behaviour
{
    AnimatorController? controller;
    float speed = 1f;

    [NonSerialized] AnimatorController? stateController;
    [NonSerialized] int stateVersion = -1;
    [NonSerialized] bool[] values = [];
    [NonSerialized] int state = -1;
    [NonSerialized] float stateTime;
    [NonSerialized] int previousState = -1;
    [NonSerialized] float previousTime;
    [NonSerialized] bool blending;
    [NonSerialized] float blendElapsed;
    [NonSerialized] float blendDuration;
    [NonSerialized] HashSet<string>? warnings;

    /// The state machine to run. Shared by copies of a template; each copy keeps its own state.
    public AnimatorController? Controller
    {
        get => controller;
        set => controller = value;
    }

    /// Multiplies the speed of every state and blend; 0 freezes the pose.
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "animator speed must be 0 or more");
    }

    /// The name of the state playing now (the one being blended into during a transition); empty without a controller.
    public string CurrentStateName
    {
        get
        {
            SyncController();
            return state >= 0 ? stateController!.States[state].Name : "";
        }
    }

    /// Seconds the current state has played.
    public float CurrentStateTime
    {
        get
        {
            SyncController();
            return stateTime;
        }
    }

    /// True while an old pose is still fading out.
    public bool IsInTransition => blending;

    public bool IsInState(string name) => CurrentStateName == name;

    public void SetBool(string name, bool value)
    {
        int index = Parameter(name, AnimatorParameterKind.Bool);
        if (index >= 0) values[index] = value;
    }

    public bool GetBool(string name)
    {
        int index = Parameter(name, AnimatorParameterKind.Bool);
        return index >= 0 && values[index];
    }

    /// Sets a trigger; it stays set until a transition takes it or it is reset.
    public void SetTrigger(string name)
    {
        int index = Parameter(name, AnimatorParameterKind.Trigger);
        if (index >= 0) values[index] = true;
    }

    public void ResetTrigger(string name)
    {
        int index = Parameter(name, AnimatorParameterKind.Trigger);
        if (index >= 0) values[index] = false;
    }

    /// Back to the default state at its start, parameters at their defaults, and every bone below
    /// the object at its rest pose: the local pose it had when the animator first woke (for a bone
    /// added later, when the animator first drove it).
    public void Rebind()
    {
        SyncController();
        BindPose();
        RestoreRestPose();
        ResetParameters();
        EnterDefaultState();
    }

    /// Switches to a state at once, with no blend.
    public void Play(string stateName) => CrossFade(stateName, 0f);

    /// Switches to a state, fading the current pose out over <paramref name="blendDuration"/> seconds.
    public void CrossFade(string stateName, float blendDuration)
    {
        SyncController();
        int index = stateController?.IndexOfState(stateName) ?? -1;
        if (index < 0)
        {
            Warn($"animator on '{Name}': {ControllerLabel} has no state '{stateName}'");
            return;
        }
        BindPose();
        BeginTransition(index, blendDuration);
    }

    protected internal override void Awake() => CaptureSkeleton();

    protected internal override void LateUpdate() => Advance(Time.DeltaTime);

    /// One animation step of <paramref name="deltaTime"/> game seconds: transitions, clip time, pose.
    internal void Advance(float deltaTime)
    {
        SyncController();
        BindPose();
        if (state < 0) return;
        TakeTransition();

        float step = deltaTime * speed;
        var states = stateController!.StateList;
        stateTime += step * states[state].Speed;
        SamplePose(state, stateTime, currentPositions, currentRotations);

        float weight = 1f;
        if (blending)
        {
            blendElapsed += step;
            if (previousState >= 0)
            {
                previousTime += step * states[previousState].Speed;
                SamplePose(previousState, previousTime, previousPositions, previousRotations);
            }
            weight = blendElapsed / blendDuration;
            if (weight >= 1f)
            {
                weight = 1f;
                blending = false;
                previousState = -1;
            }
        }
        WritePose(weight);
    }

    void TakeTransition()
    {
        var transitions = stateController!.TransitionList;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < transitions.Count; i++)
            {
                var transition = transitions[i];
                bool fromAny = transition.From is null;
                if (fromAny != (pass == 0)) continue;
                if (fromAny ? transition.To.Index == state : transition.From!.Index != state) continue;
                if (!ConditionsHold(transition)) continue;
                ConsumeTriggers(transition);
                BeginTransition(transition.To.Index, transition.BlendDuration);
                return;
            }
        }
    }

    bool ConditionsHold(AnimatorTransition transition)
    {
        var conditions = transition.ConditionArray;
        var indices = transition.ParameterIndices;
        for (int k = 0; k < conditions.Length; k++)
        {
            bool value = values[indices[k]];
            if (conditions[k].Kind == AnimatorConditionKind.IsFalse ? value : !value) return false;
        }
        return true;
    }

    void ConsumeTriggers(AnimatorTransition transition)
    {
        var conditions = transition.ConditionArray;
        for (int k = 0; k < conditions.Length; k++)
            if (conditions[k].Kind == AnimatorConditionKind.Trigger) values[transition.ParameterIndices[k]] = false;
    }

    void BeginTransition(int target, float duration)
    {
        if (!(duration > 0f) || state < 0)
        {
            blending = false;
            previousState = -1;
        }
        else
        {
            if (blending)
            {
                // Interrupted mid-blend: fade out from the pose as it stands now.
                SnapshotPose(previousPositions, previousRotations);
                previousState = -1;
            }
            else
            {
                previousState = state;
                previousTime = stateTime;
            }
            blending = true;
            blendElapsed = 0f;
            blendDuration = duration;
        }
        state = target;
        stateTime = 0f;
    }

    /// Follows a change of controller (or of the controller itself): parameters and state start over.
    void SyncController()
    {
        if (stateController == controller && (controller is null || stateVersion == controller.Version)) return;
        stateController = controller;
        stateVersion = controller?.Version ?? 0;
        values = controller is null ? [] : new bool[controller.Parameters.Count];
        ResetParameters();
        EnterDefaultState();
    }

    void ResetParameters()
    {
        if (stateController is null) return;
        var parameters = stateController.Parameters;
        for (int i = 0; i < values.Length; i++) values[i] = parameters[i].DefaultValue;
    }

    void EnterDefaultState()
    {
        state = stateController?.DefaultState?.Index ?? -1;
        stateTime = 0f;
        blending = false;
        previousState = -1;
    }

    int Parameter(string name, AnimatorParameterKind kind)
    {
        SyncController();
        int index = stateController?.IndexOfParameter(name) ?? -1;
        if (index < 0)
        {
            Warn($"animator on '{Name}': {ControllerLabel} has no parameter '{name}'");
            return -1;
        }
        var actual = stateController!.Parameters[index].Kind;
        if (actual != kind)
        {
            Warn($"animator on '{Name}': '{name}' is a {actual.ToString().ToLowerInvariant()}, not a {kind.ToString().ToLowerInvariant()}");
            return -1;
        }
        return index;
    }

    string ControllerLabel => stateController is null ? "no controller is set, so it" : $"controller '{stateController.Name}'";

    /// Says each distinct problem once, so a per-frame call cannot flood the log.
    void Warn(string message)
    {
        warnings ??= new HashSet<string>(StringComparer.Ordinal);
        if (warnings.Add(message)) Scene?.Runtime.Log.Warning(message);
    }
}
