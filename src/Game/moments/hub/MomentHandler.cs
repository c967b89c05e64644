namespace Ferngrove.Game.Rules;

/// Hears one kind of moment; the moment is passed by reference, so raising one allocates nothing.
public delegate void MomentHandler<T>(in T moment) where T : struct;
