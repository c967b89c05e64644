namespace Ferngrove.Game.Scenes;

/// content/level.json: the level builder's designer values. With the progression's lengths, the
/// lane, row and rock limits keep the fullest level they allow to about 2,500 trees and rocks,
/// built in a fraction of a second.
public sealed record LevelData(
    [Range(1, 5)] int lanePerSide,                    // tree lanes per side of a cut-bridge chunk
    [Range(0.5, 10)] float spaceBetweenLanes,         // units between tree lanes
    [Range(0.5, 20)] float spaceBetweenCollectibles,  // units between the trees of a row
    [Range(0, 100)] float securityLengh,              // road past the finish line; lead-in of a rock corridor
    [Range(4, 100)] float obstacleLengh,              // units between rock pairs
    [Range(1, 50)] int endTreeNumber,                 // end trees past the finish line
    [Range(1, 6)] int collectiblePerSpawnMin,         // trees per row; at most collectiblePerSpawnMax
    [Range(1, 6)] int collectiblePerSpawnMax,
    [Range(0, 100)] int simultaneousCollectibleMin,   // carried for designers; at most simultaneousCollectibleMax
    [Range(0, 100)] int simultaneousCollectibleMax,
    [Range(0, 10)] float minHeigh,                    // arched bridge's middle height, lowest; at most maxHeigh
    [Range(0, 10)] float maxHeigh,
    [Range(4, 40)] float roadWidth,                   // units
    [Range(20, 400)] float roadLength,                // units; the tutorial's first stretch is 11 shorter
    [Range(0.1, 20)] Vector3 endTreeScale);           // each component, units
