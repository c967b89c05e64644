namespace Ferngrove.Game.Scenes;

/// The road's edges: a darker verge and a scatter of flowers and stones.
public sealed record VergeData(
    [Range(0, 0.45)] float share,    // of the road piece's width, each side
    [Range(0, 100)] int flowersPer100,
    [Range(0, 100)] int stonesPer100);
