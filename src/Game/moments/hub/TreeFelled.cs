namespace Ferngrove.Game;

/// The saw felled a tree in a lane; its wood is on the way to the carriers.
public readonly record struct TreeFelled(Vector3 CutPoint);
