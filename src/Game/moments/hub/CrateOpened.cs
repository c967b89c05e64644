namespace Ferngrove.Game.Rules;

/// A bonus crate burst open and starts its shower of wood.
public readonly record struct CrateOpened(Vector3 Crate);
