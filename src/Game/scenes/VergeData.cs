namespace Ferngrove.Game.Scenes;

/// The road's edges: a darker verge and a scatter of flowers and stones.
public sealed record VergeData(float share, int flowersPer100, int stonesPer100);
