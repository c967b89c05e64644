namespace Ferngrove.Engine.Core;

/// The build list of scenes and the active scene. Loads take effect at the end of a frame, after
/// destruction, so that the frame that asked for them runs to its end undisturbed. A scene can be
/// built ahead while another is shown, and is then shown without being built again.
public sealed class SceneManager
{
    readonly Runtime runtime;
    readonly List<SceneDefinition> buildList = new();
    Scene? prepared;
    SceneLoadOperation? pendingAsync;
    int pendingImmediate = -1;
    int asyncFramesWaited;

    internal SceneManager(Runtime runtime) => this.runtime = runtime;

    public Scene? ActiveScene { get; private set; }

    /// The scene built ahead by <see cref="Prepare"/> and not yet shown.
    public Scene? PreparedScene => prepared;
    public IReadOnlyList<SceneDefinition> BuildList => buildList;

    /// Raised after a new scene has been built and woken.
    public event Action<Scene>? SceneLoaded;

    public void Register(SceneDefinition definition) => buildList.Add(definition);

    public int IndexOf(string name)
    {
        for (int i = 0; i < buildList.Count; i++)
            if (buildList[i].Name == name) return i;
        return -1;
    }

    /// Replaces the active scene now. Used at start-up and by tests.
    public Scene LoadNow(int buildIndex)
    {
        RequireIndex(buildIndex);
        using var current = runtime.Enter();
        ActiveScene?.Dispose();
        ActiveScene = null;
        Scene scene;
        if (prepared is { } ready && ready.BuildIndex == buildIndex)
        {
            prepared = null;
            ActiveScene = scene = ready;
            scene.Lifecycle.ReleaseWakes();
        }
        else
        {
            DiscardPrepared();
            var definition = buildList[buildIndex];
            ActiveScene = scene = new Scene(runtime, definition.Name, buildIndex);
            definition.Build(scene);
        }
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// Builds a scene now, while another is shown, to be shown by a later load of the same index.
    /// Its behaviours are not woken, enabled or started until then: their calls come when the
    /// scene is shown and in the order the build asked for them, as if it had been built then.
    /// A load of another scene throws it away unseen.
    public Scene Prepare(int buildIndex)
    {
        RequireIndex(buildIndex);
        using var current = runtime.Enter();
        DiscardPrepared();
        var definition = buildList[buildIndex];
        var scene = new Scene(runtime, definition.Name, buildIndex);
        scene.Lifecycle.HoldWakes();
        try
        {
            definition.Build(scene);
        }
        catch
        {
            scene.Lifecycle.DropHeld();
            scene.Dispose();
            throw;
        }
        prepared = scene;
        return scene;
    }

    internal void DiscardPrepared()
    {
        if (prepared is not { } unseen) return;
        prepared = null;
        unseen.Lifecycle.DropHeld();
        unseen.Dispose();
    }

    public Scene LoadNow(string name) => LoadNow(RequireIndex(name));

    /// Loads a scene by name again from the start, at the end of this frame: every object is
    /// destroyed, and the new scene's objects wake.
    public void LoadScene(string name) => pendingImmediate = RequireIndex(name);

    public void LoadScene(int buildIndex) => pendingImmediate = RequireIndex(buildIndex);

    /// Starts loading a scene by index; it replaces the current scene one frame later.
    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        pendingAsync = new SceneLoadOperation(RequireIndex(buildIndex));
        asyncFramesWaited = 0;
        return pendingAsync;
    }

    internal void ApplyPending()
    {
        if (pendingImmediate >= 0)
        {
            int index = pendingImmediate;
            pendingImmediate = -1;
            LoadNow(index);
            return;
        }
        if (pendingAsync is { } op)
        {
            if (asyncFramesWaited++ == 0) { op.Progress = 0.9f; return; }
            pendingAsync = null;
            LoadNow(op.BuildIndex);
            op.Progress = 1f;
            op.IsDone = true;
        }
    }

    // A bad index is refused when asked for, not at the end of the frame where the caller is gone.
    int RequireIndex(int buildIndex) =>
        buildIndex >= 0 && buildIndex < buildList.Count
            ? buildIndex
            : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"the build list has {buildList.Count} scenes");

    int RequireIndex(string name)
    {
        int index = IndexOf(name);
        return index >= 0 ? index : throw new ArgumentException($"no scene named '{name}' in the build list", nameof(name));
    }
}
