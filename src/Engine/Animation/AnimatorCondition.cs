/*
 * Pairs a parameter name with the test to make on it; name and kind are checked only when a
 * controller adds the transition.
 */
namespace Ferngrove.Engine.Animation;

/// One test a transition makes on a parameter.
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionKind Kind)
{
    public static AnimatorCondition IsTrue(string parameter) => new(parameter, AnimatorConditionKind.IsTrue);
    public static AnimatorCondition IsFalse(string parameter) => new(parameter, AnimatorConditionKind.IsFalse);
    /// <summary>
    /// Passing false yields an IsFalse test, not an absent one.
    /// </summary>
    public static AnimatorCondition Bool(string parameter, bool value) => value ? IsTrue(parameter) : IsFalse(parameter);
    public static AnimatorCondition Trigger(string parameter) => new(parameter, AnimatorConditionKind.Trigger);
}
