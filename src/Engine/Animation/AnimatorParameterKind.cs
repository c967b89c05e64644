namespace Ferngrove.Engine.Animation;

public enum AnimatorParameterKind
{
    /// Stays as set until set again.
    Bool,

    /// Set once, then consumed by the first transition that takes it.
    Trigger,
}
