namespace Ferngrove.Game.Scenes;

/// One entry of content/palette.json.
public sealed record SurfaceData(string color, float gloss);
