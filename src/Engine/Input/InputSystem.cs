using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Input;

/// The input devices and the action sets that read them. Once per frame, first in the frame,
/// the source fills the raw state, the devices take it, and the attached action sets send
/// their notifications.
public sealed class InputSystem
{
    readonly Runtime runtime;
    readonly InputFrame frame = new();
    readonly List<InputActionAsset> assets = new();
    InputActionAsset[] processing = Array.Empty<InputActionAsset>();
    bool assetsChanged;

    internal InputSystem(Runtime runtime)
    {
        this.runtime = runtime;
        Devices = new InputDevice[] { Pointer, Gamepad, Keyboard };
    }

    public Pointer Pointer { get; } = new();
    public Gamepad Gamepad { get; } = new();
    public Keyboard Keyboard { get; } = new();
    public IReadOnlyList<InputDevice> Devices { get; }

    /// The host's window input, or a test's <see cref="SyntheticInput"/>. Without a source the
    /// devices keep their last state.
    public IInputSource? Source { get; set; }

    public IReadOnlyList<InputActionAsset> Assets => assets;

    /// Raised once per frame after every action set has sent its notifications and before any
    /// update, for listeners that turn held input into per-frame values.
    public event Action? FrameRead;

    /// Real seconds since the runtime started; the clock of tap times and notifications.
    internal double Now => runtime.Time.UnscaledTimeSinceStart;

    /// Parses a document and attaches the actions to this system.
    public InputActionAsset LoadActions(string json) => InputActionAsset.FromJson(json, this);

    public void Attach(InputActionAsset asset)
    {
        if (asset.System == this) return;
        if (asset.System is not null) throw new InvalidOperationException($"input actions '{asset.Name}' are attached to another input system");
        asset.System = this;
        assets.Add(asset);
        assetsChanged = true;
    }

    internal void Detach(InputActionAsset asset)
    {
        if (asset.System != this) return;
        assets.Remove(asset);
        asset.System = null;
        assetsChanged = true;
    }

    internal void Update()
    {
        frame.ClearEdges();
        Source?.Read(frame);
        Pointer.Apply(frame);
        Gamepad.Apply(frame);
        Keyboard.Apply(frame);

        if (assetsChanged)
        {
            processing = assets.ToArray();
            assetsChanged = false;
        }
        // Every action reads its controls before any notification goes out.
        foreach (var asset in processing)
            if (asset.System == this) asset.Sample(this);
        foreach (var asset in processing)
            if (asset.System == this) asset.Dispatch(this);
        if (FrameRead is { } listeners) Notify(listeners);
    }

    void Notify(Action listeners)
    {
        try
        {
            listeners();
        }
        catch (Exception e) when (!runtime.RethrowBehaviourExceptions)
        {
            runtime.Log.Error($"input frame listener: {e}");
        }
    }

    internal void Notify(Action<CallbackContext> handlers, CallbackContext context)
    {
        try
        {
            handlers(context);
        }
        catch (Exception e) when (!runtime.RethrowBehaviourExceptions)
        {
            runtime.Log.Error($"input action '{context.Action}' {context.Phase} handler: {e}");
        }
    }
}
