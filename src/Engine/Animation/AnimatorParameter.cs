namespace Ferngrove.Engine.Animation;

/// A named input of a controller. Each animator keeps its own value, starting at the default.
public sealed record AnimatorParameter(string Name, AnimatorParameterKind Kind, bool DefaultValue);
