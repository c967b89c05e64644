/*
 * Builds up states, parameters and transitions through chained calls and holds them in lists that
 * animators read as they play. Each adding method checks its input, appends to a list and ends in
 * Changed, which raises Version; an Animator compares that number with the one it last saw and
 * starts over when they differ. Entries are only appended, so a list position serves as a lasting
 * id for a state or parameter. States and parameters must exist before a transition names them,
 * because names become positions when the transition is added.
 */
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Animation;

/// The state machine an <see cref="Animator"/> runs: parameters, states that play clips, and
/// transitions between them. One controller is shared by every copy of a figure; each animator keeps
/// its own parameter values and current state.
///
/// Built in code, states first:
/// <c>new AnimatorController("Carrier").AddState("Run", run).AddState("Win", win).AddTrigger("Win")
/// .AddTransitionFromAnyState("Win", 0.2f, AnimatorCondition.Trigger("Win"))</c>.
/// The first state added is the default unless <see cref="SetDefaultState"/> says otherwise.
/// Transitions from any state are tried before those from the current state, each in the order added.
public sealed class AnimatorController : ISharedAsset
{
    readonly List<AnimatorState> states = new();
    readonly List<AnimatorParameter> parameters = new();
    readonly List<AnimatorTransition> transitions = new();
    /// <summary>
    /// Maps a name to its position in the states list. Comparison is ordinal, so "run" and "Run"
    /// are two states.
    /// </summary>
    readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;
    public AnimatorState? DefaultState { get; private set; }

    internal List<AnimatorState> StateList => states;
    internal List<AnimatorTransition> TransitionList => transitions;

    /// Grows with every change, so animators know to bind again.
    internal int Version { get; private set; }

    public AnimatorController AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException($"controller '{Name}': a state needs a name", nameof(name));
        if (stateIndex.ContainsKey(name)) throw new ArgumentException($"controller '{Name}' already has a state '{name}'", nameof(name));
        // Refuses NaN and infinities only; zero and negative speeds pass.
        if (!float.IsFinite(speed)) throw new ArgumentOutOfRangeException(nameof(speed), speed, $"controller '{Name}', state '{name}': speed must be a finite number");
        // The count before the append is the new state's position: the first state gets 0, the
        // second 1. The dictionary entry below relies on the same count, so both must come before
        // states.Add.
        var state = new AnimatorState(name, clip, speed, states.Count);
        stateIndex.Add(name, states.Count);
        states.Add(state);
        DefaultState ??= state;
        return Changed();
    }

    public AnimatorController SetDefaultState(string name)
    {
        // An unknown name throws before the assignment, leaving the old default and Version as
        // they were.
        DefaultState = states[RequireState(name)];
        return Changed();
    }

    public AnimatorController AddBool(string name, bool defaultValue = false) =>
        AddParameter(new AnimatorParameter(name, AnimatorParameterKind.Bool, defaultValue));

    public AnimatorController AddTrigger(string name) =>
        AddParameter(new AnimatorParameter(name, AnimatorParameterKind.Trigger, false));

    public AnimatorController AddTransition(string from, string to, float blendDuration, params AnimatorCondition[] conditions) =>
        AddTransitionFrom(states[RequireState(from)], to, blendDuration, conditions);

    /// <summary>
    /// A null source marks "any state"; the Animator skips such a transition while its target is
    /// already the current state.
    /// </summary>
    public AnimatorController AddTransitionFromAnyState(string to, float blendDuration, params AnimatorCondition[] conditions) =>
        AddTransitionFrom(null, to, blendDuration, conditions);

    public AnimatorState? FindState(string name) => stateIndex.TryGetValue(name, out int i) ? states[i] : null;

    internal int IndexOfParameter(string name) => parameterIndex.TryGetValue(name, out int i) ? i : -1;

    internal int IndexOfState(string name) => stateIndex.TryGetValue(name, out int i) ? i : -1;

    AnimatorController AddParameter(AnimatorParameter parameter)
    {
        if (string.IsNullOrWhiteSpace(parameter.Name)) throw new ArgumentException($"controller '{Name}': a parameter needs a name");
        if (parameterIndex.ContainsKey(parameter.Name)) throw new ArgumentException($"controller '{Name}' already has a parameter '{parameter.Name}'");
        parameterIndex.Add(parameter.Name, parameters.Count);
        parameters.Add(parameter);
        return Changed();
    }

    /// <summary>
    /// Every check runs before the transition is added, so a throw leaves the list and Version
    /// untouched.
    /// </summary>
    AnimatorController AddTransitionFrom(AnimatorState? from, string to, float blendDuration, AnimatorCondition[] conditions)
    {
        var target = states[RequireState(to)];
        string label = $"controller '{Name}', transition {from?.Name ?? "any state"} -> {to}";
        if (!float.IsFinite(blendDuration) || blendDuration < 0f)
            throw new ArgumentOutOfRangeException(nameof(blendDuration), blendDuration, $"{label}: blend duration must be 0 or more seconds");
        // Resolves each condition's name to a parameter position once, so animators index their
        // values directly. With parameters Grounded and Win, a single condition on Win gives [1].
        var indices = new int[conditions.Length];
        for (int i = 0; i < conditions.Length; i++)
        {
            var condition = conditions[i];
            int index = IndexOfParameter(condition.Parameter);
            if (index < 0) throw new ArgumentException($"{label}: no parameter '{condition.Parameter}'; declare it before the transition");
            // IsTrue and IsFalse both need a bool parameter; only a Trigger condition accepts a
            // trigger.
            var expected = condition.Kind == AnimatorConditionKind.Trigger ? AnimatorParameterKind.Trigger : AnimatorParameterKind.Bool;
            if (parameters[index].Kind != expected)
                throw new ArgumentException($"{label}: '{condition.Parameter}' is a {parameters[index].Kind.ToString().ToLowerInvariant()}, the condition needs a {expected.ToString().ToLowerInvariant()}");
            indices[i] = index;
        }
        // The clone keeps a caller who passed its own array from changing conditions later and
        // putting them out of step with the indices. With no conditions the transition holds as
        // soon as it is tried.
        transitions.Add(new AnimatorTransition(from, target, blendDuration, (AnimatorCondition[])conditions.Clone(), indices));
        return Changed();
    }

    int RequireState(string name) =>
        stateIndex.TryGetValue(name, out int i) ? i : throw new ArgumentException($"controller '{Name}' has no state '{name}'");

    /// <summary>
    /// Must end every change: without the new Version, animators already bound would keep value
    /// arrays and track slots sized for the old lists.
    /// </summary>
    AnimatorController Changed()
    {
        Version++;
        return this;
    }
}
