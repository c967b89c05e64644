namespace Ferngrove.Game.Scenes;

/// One entry of content/palette.json.
public sealed record SurfaceData([HexColor] string color, [Range(0, 1)] float gloss);
