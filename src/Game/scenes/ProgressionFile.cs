namespace Ferngrove.Game.Scenes;

/// content/progression.json: the bands of generated levels, in ascending order of their first level.
public sealed record ProgressionFile(ProgressionData[] bands);
