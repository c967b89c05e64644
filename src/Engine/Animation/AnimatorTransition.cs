namespace Ferngrove.Engine.Animation;

/// A way from one state (or from any state) to another, taken when every condition holds.
/// The old pose fades into the new one over <see cref="BlendDuration"/> seconds.
public sealed class AnimatorTransition
{
    readonly AnimatorCondition[] conditions;

    internal AnimatorTransition(AnimatorState? from, AnimatorState to, float blendDuration, AnimatorCondition[] conditions, int[] parameterIndices)
    {
        From = from;
        To = to;
        BlendDuration = blendDuration;
        this.conditions = conditions;
        ParameterIndices = parameterIndices;
    }

    /// The state the transition leaves; null for a transition from any state.
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public float BlendDuration { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    internal AnimatorCondition[] ConditionArray => conditions;

    /// The controller's index of each condition's parameter, in condition order.
    internal int[] ParameterIndices { get; }
}
