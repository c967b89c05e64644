using System.Numerics;

namespace Ferngrove.Engine.Input;

/// A named action of a map, driven by its bindings. Notifications are sent inside the input
/// pass of the frame, before any behaviour updates.
///
/// Buttons: without an interaction, or with "Press", started and performed at the press and
/// cancelled at the release. With "Tap": started at the press, performed at a release within
/// the tap time, cancelled at the frame the hold outlasts the tap time.
/// Values: started at the first actuation, performed whenever the value changes, cancelled when
/// it returns to zero. With several bindings the one actuated most recently drives the action.
public sealed class InputAction
{
    readonly List<InputBinding> bindings = new();
    Vector2[] lastSamples = Array.Empty<Vector2>();
    int driver = -1;
    Vector2 value;
    Vector2 reported;
    ControlSample frameSample;
    Interaction active;
    double startTime;
    bool pressed;
    bool enabled;

    internal InputAction(InputActionMap map, string name, string id, InputActionType type, string expectedControlType,
        string interactions, string processors, Interaction interaction, Processor? processor)
    {
        ActionMap = map;
        Name = name;
        Id = id;
        Type = type;
        ExpectedControlType = expectedControlType;
        Interactions = interactions;
        Processors = processors;
        Interaction = interaction;
        Processor = processor;
    }

    public event Action<CallbackContext>? Started;
    public event Action<CallbackContext>? Performed;
    public event Action<CallbackContext>? Canceled;

    public InputActionMap ActionMap { get; }
    public string Name { get; }
    public string Id { get; }
    public InputActionType Type { get; }
    public string ExpectedControlType { get; }
    public string Interactions { get; }
    public string Processors { get; }
    public IReadOnlyList<InputBinding> Bindings => bindings;

    public bool Enabled => enabled;

    /// True from a button action's press until its release.
    public bool IsPressed => pressed;
    public InputActionPhase Phase { get; private set; } = InputActionPhase.Disabled;

    /// True in a frame in which the action was performed.
    public bool WasPerformedThisFrame { get; private set; }

    internal Interaction Interaction { get; }
    internal Processor? Processor { get; }

    bool IsVector => driver >= 0 ? bindings[driver].Control?.IsVector ?? false : ExpectedControlType.Equals("Vector2", StringComparison.OrdinalIgnoreCase);

    /// The current value as float, bool or Vector2.
    public T ReadValue<T>() where T : struct => InputValue.Read<T>(value, IsVector, Name);

    public void Enable()
    {
        if (enabled) return;
        ActionMap.Asset.RequireSystem();
        enabled = true;
        Phase = InputActionPhase.Waiting;
        pressed = false;
        value = reported = Vector2.Zero;
        frameSample = default;
        driver = -1;
        var system = ActionMap.Asset.System!;
        if (lastSamples.Length != bindings.Count) lastSamples = new Vector2[bindings.Count];
        // Controls already held when the action is enabled are not new actuations.
        for (int i = 0; i < bindings.Count; i++)
            lastSamples[i] = bindings[i].Control is { IsButton: true } control ? control.Read(system).Value : Vector2.Zero;
    }

    /// Stops the action; an action in progress is cancelled first.
    public void Disable()
    {
        if (!enabled) return;
        pressed = false;
        value = reported = Vector2.Zero;
        if (Phase is InputActionPhase.Started or InputActionPhase.Performed)
            Raise(Canceled, InputActionPhase.Canceled, ActionMap.Asset.System!);
        enabled = false;
        Phase = InputActionPhase.Disabled;
    }

    internal void AddBinding(InputBinding binding) => bindings.Add(binding);

    /// First half of the frame: every action reads its controls, so that a notification
    /// handler reading another action sees this frame's value.
    internal void Sample(InputSystem system)
    {
        WasPerformedThisFrame = false;
        if (!enabled) return;
        if (lastSamples.Length != bindings.Count) lastSamples = new Vector2[bindings.Count];

        var sample = new ControlSample(Vector2.Zero, false, false);
        bool driverSampled = false;
        bool driverChosen = false;
        for (int i = 0; i < bindings.Count; i++)
        {
            var binding = bindings[i];
            if (binding.Control is not { } control || !ActionMap.Asset.Uses(binding, control, system)) continue;
            var s = control.Read(system);
            var v = binding.Processor?.Apply(s.Value) ?? s.Value;
            bool actuated = control.IsButton ? s.PressedThisFrame : v != lastSamples[i] && v != Vector2.Zero;
            lastSamples[i] = v;
            // The first binding actuated in this frame takes over; otherwise the last one keeps driving.
            if (actuated && !driverChosen)
            {
                driver = i;
                driverChosen = true;
            }
            if (i == driver)
            {
                sample = s with { Value = v };
                driverSampled = true;
            }
        }
        // A driving binding that is masked out drives nothing.
        if (!driverSampled) driver = -1;
        value = Processor?.Apply(sample.Value) ?? sample.Value;
        frameSample = sample;
    }

    /// Second half of the frame: phase changes and notifications.
    internal void Dispatch(InputSystem system)
    {
        if (!enabled) return;
        if (Type == InputActionType.Button) ProcessButton(frameSample, system);
        else ProcessValue(system);
    }

    void ProcessButton(ControlSample sample, InputSystem system)
    {
        double now = system.Now;
        if (sample.PressedThisFrame && !pressed)
        {
            // The action's own interaction wins; else the driving binding's. It holds until the release.
            active = Interaction.Kind != InteractionKind.Default || driver < 0 ? Interaction : bindings[driver].Interaction;
            pressed = true;
            startTime = now;
            Raise(Started, InputActionPhase.Started, system);
            if (active.Kind != InteractionKind.Tap) Raise(Performed, InputActionPhase.Performed, system);
        }
        if (pressed && active.Kind == InteractionKind.Tap && Phase == InputActionPhase.Started && now - startTime > active.Duration)
            Raise(Canceled, InputActionPhase.Canceled, system);
        bool released = sample.ReleasedThisFrame || (pressed && driver < 0);
        if (pressed && released)
        {
            pressed = false;
            if (active.Kind == InteractionKind.Tap)
            {
                if (Phase == InputActionPhase.Started) Raise(Performed, InputActionPhase.Performed, system);
            }
            else if (Phase != InputActionPhase.Waiting) Raise(Canceled, InputActionPhase.Canceled, system);
        }
    }

    void ProcessValue(InputSystem system)
    {
        if (value == reported) return;
        reported = value;
        if (value == Vector2.Zero)
        {
            if (Phase != InputActionPhase.Waiting) Raise(Canceled, InputActionPhase.Canceled, system);
            return;
        }
        if (Phase == InputActionPhase.Waiting)
        {
            startTime = system.Now;
            Raise(Started, InputActionPhase.Started, system);
        }
        Raise(Performed, InputActionPhase.Performed, system);
    }

    void Raise(Action<CallbackContext>? handlers, InputActionPhase phase, InputSystem system)
    {
        Phase = phase switch
        {
            InputActionPhase.Canceled => InputActionPhase.Waiting,
            InputActionPhase.Performed when active.Kind == InteractionKind.Tap || Type == InputActionType.Button && !pressed => InputActionPhase.Waiting,
            _ => phase,
        };
        if (phase == InputActionPhase.Performed) WasPerformedThisFrame = true;
        if (handlers is null) return;
        system.Notify(handlers, new CallbackContext(this, phase, system.Now, startTime, value, IsVector));
    }

    public override string ToString() => $"{ActionMap.Name}/{Name}";
}
