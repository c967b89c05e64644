namespace Ferngrove.Game.Scenes;

/// content/level.json: the level builder's designer values.
public sealed record LevelData(
    int lanePerSide, float spaceBetweenLanes, float spaceBetweenCollectibles, float securityLengh, float obstacleLengh,
    int endTreeNumber, int collectiblePerSpawnMin, int collectiblePerSpawnMax, int simultaneousCollectibleMin,
    int simultaneousCollectibleMax, float minHeigh, float maxHeigh, float roadWidth, float roadLength, Vector3 endTreeScale);
