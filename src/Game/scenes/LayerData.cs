namespace Ferngrove.Game.Scenes;

/// content/layers.json: the engine layers of the game's objects.
public sealed record LayerData([Range(0, 31)] int ground, [Range(0, 31)] int saw, [Range(0, 31)] int crew, [Range(0, 31)] int world);
