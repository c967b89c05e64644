namespace Ferngrove.Engine.Animation;

public enum AnimatorConditionKind
{
    /// A bool parameter is true.
    IsTrue,

    /// A bool parameter is false.
    IsFalse,

    /// A trigger parameter is set; taking the transition consumes it.
    Trigger,
}
