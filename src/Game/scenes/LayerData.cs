namespace Ferngrove.Game.Scenes;

/// content/layers.json: the engine layers of the game's objects.
public sealed record LayerData(int ground, int saw, int crew, int world);
