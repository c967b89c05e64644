namespace Ferngrove.Game.Rules;

/// The saw felled a tree in a lane; its wood is on the way to the carriers, and its crown
/// (when given) falls with the upper trunk.
public readonly record struct TreeFelled(Vector3 CutPoint, Transform? Crown = null);
