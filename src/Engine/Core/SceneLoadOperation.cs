namespace Ferngrove.Engine.Core;

/// An asynchronous scene load: its progress, and whether the new scene has replaced the old one.
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }

    /// 0 while waiting, 0.9 once the scene is ready to replace the current one, 1 when done.
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }
}
