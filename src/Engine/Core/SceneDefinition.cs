namespace Ferngrove.Engine.Core;

/// An entry of the build list: a scene's name and the code that fills a new scene.
public sealed record SceneDefinition(string Name, Action<Scene> Build);
