/*
 * Loads the input action set from a JSON document embedded in the assembly and resolves the
 * "Player" map and four of its actions by name, once, in the constructor. InputManager creates one
 * instance in Awake, subscribes to the actions through Player, switches that map on and off with
 * its own enabling, and disposes the set when destroyed. Most other members pass straight through
 * to the asset, which holds the actual state. A listener can instead take all four actions
 * together through SetCallbacks, which keeps one listener at a time.
 */
using System.Collections;
using Ferngrove.Engine.Input;

namespace Ferngrove.Game.Rules;

/// The game's input action set, built from the action document held in the program, with typed
/// access to the "Player" map and its four actions.
public sealed class InputControls : IDisposable, IEnumerable<InputAction>
{
    const string DocumentResource = "InputControls.inputactions.json";

    /// <summary>
    /// Also reaches actions without a typed property here: InputManager finds "Player/Steer"
    /// through it by path.
    /// </summary>
    public InputActionAsset asset { get; }

    readonly InputActionMap m_Player;
    /// <summary>
    /// The listener now hooked up, kept here and not in PlayerActions because that struct is made
    /// anew on each read of Player.
    /// </summary>
    IPlayerActions? m_PlayerActionsCallbackInterface;
    readonly InputAction m_Player_TapButton;
    readonly InputAction m_Player_MainInputDown;
    readonly InputAction m_Player_Direction;
    readonly InputAction m_Player_Delta;
    /// <summary>
    /// -1 means not looked up yet; the scheme getter stores the index found, so later reads skip
    /// the search by name.
    /// </summary>
    int m_GamepadSchemeIndex = -1;
    int m_MouseKeyboardSchemeIndex = -1;

    public InputControls(InputSystem input)
    {
        asset = InputActionAsset.FromJson(ReadDocument(), input);
        // A map or action missing from the document throws here, so a renamed one stops
        // construction instead of leaving a null to fail at the first press.
        m_Player = asset.FindActionMap("Player", throwIfNotFound: true)!;
        m_Player_TapButton = m_Player.FindAction("TapButton", throwIfNotFound: true)!;
        m_Player_MainInputDown = m_Player.FindAction("MainInputDown", throwIfNotFound: true)!;
        m_Player_Direction = m_Player.FindAction("Direction", throwIfNotFound: true)!;
        m_Player_Delta = m_Player.FindAction("Delta", throwIfNotFound: true)!;
    }

    /// The action document as shipped in the game.
    public static string ReadDocument()
    {
        // The lookup returns null when no resource of exactly this name is embedded, which the
        // throw turns into a readable error.
        using var stream = typeof(InputControls).Assembly.GetManifestResourceStream(DocumentResource)
            ?? throw new InvalidOperationException($"the game was built without {DocumentResource}");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public void Dispose() => asset.Dispose();

    public string? bindingMask
    {
        get => asset.BindingMask;
        set => asset.BindingMask = value;
    }

    public IReadOnlyList<InputDevice>? devices
    {
        get => asset.Devices;
        set => asset.Devices = value;
    }

    public IReadOnlyList<InputControlScheme> controlSchemes => asset.ControlSchemes;

    public bool Contains(InputAction action) => asset.Contains(action);
    public IEnumerator<InputAction> GetEnumerator() => asset.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    public void Enable() => asset.Enable();
    public void Disable() => asset.Disable();

    /// <summary>
    /// Each read gives a new struct holding only a reference to this object, so all copies act on
    /// the same map and listener.
    /// </summary>
    public PlayerActions Player => new(this);

    public InputControlScheme GamepadScheme
    {
        get
        {
            if (m_GamepadSchemeIndex == -1) m_GamepadSchemeIndex = asset.FindControlSchemeIndex("Gamepad");
            return asset.ControlSchemes[m_GamepadSchemeIndex];
        }
    }

    public InputControlScheme MouseKeyboardScheme
    {
        get
        {
            if (m_MouseKeyboardSchemeIndex == -1) m_MouseKeyboardSchemeIndex = asset.FindControlSchemeIndex("Mouse&Keyboard");
            return asset.ControlSchemes[m_MouseKeyboardSchemeIndex];
        }
    }

    /// Typed access to the "Player" map.
    public readonly struct PlayerActions(InputControls wrapper)
    {
        readonly InputControls m_Wrapper = wrapper;

        public InputAction TapButton => m_Wrapper.m_Player_TapButton;
        public InputAction MainInputDown => m_Wrapper.m_Player_MainInputDown;
        public InputAction Direction => m_Wrapper.m_Player_Direction;
        public InputAction Delta => m_Wrapper.m_Player_Delta;
        public InputActionMap Get() => m_Wrapper.m_Player;
        public void Enable() => Get().Enable();
        public void Disable() => Get().Disable();
        public bool enabled => Get().Enabled;

        public static implicit operator InputActionMap(PlayerActions set) => set.Get();

        public void SetCallbacks(IPlayerActions? instance)
        {
            // The old listener comes off first, or it would go on being called beside the new one.
            // Setting the same listener twice therefore still leaves one subscription per phase.
            if (m_Wrapper.m_PlayerActionsCallbackInterface is { } old)
            {
                TapButton.Started -= old.OnTapButton;
                TapButton.Performed -= old.OnTapButton;
                TapButton.Canceled -= old.OnTapButton;
                MainInputDown.Started -= old.OnMainInputDown;
                MainInputDown.Performed -= old.OnMainInputDown;
                MainInputDown.Canceled -= old.OnMainInputDown;
                Direction.Started -= old.OnDirection;
                Direction.Performed -= old.OnDirection;
                Direction.Canceled -= old.OnDirection;
                Delta.Started -= old.OnDelta;
                Delta.Performed -= old.OnDelta;
                Delta.Canceled -= old.OnDelta;
            }
            m_Wrapper.m_PlayerActionsCallbackInterface = instance;
            // Passing null just detaches the previous listener.
            if (instance is null) return;
            // All three phases of an action go to one method, so a listener hears the start, the
            // performing and the cancelling through the same call.
            TapButton.Started += instance.OnTapButton;
            TapButton.Performed += instance.OnTapButton;
            TapButton.Canceled += instance.OnTapButton;
            MainInputDown.Started += instance.OnMainInputDown;
            MainInputDown.Performed += instance.OnMainInputDown;
            MainInputDown.Canceled += instance.OnMainInputDown;
            Direction.Started += instance.OnDirection;
            Direction.Performed += instance.OnDirection;
            Direction.Canceled += instance.OnDirection;
            Delta.Started += instance.OnDelta;
            Delta.Performed += instance.OnDelta;
            Delta.Canceled += instance.OnDelta;
        }
    }
}
