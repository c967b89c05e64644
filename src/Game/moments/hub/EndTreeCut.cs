namespace Ferngrove.Game.Rules;

/// The saw cut the end tree with this index (0 for the first of the row, multiplier x1).
public readonly record struct EndTreeCut(int Index);
