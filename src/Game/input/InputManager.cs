using Ferngrove.Engine.Input;

namespace Ferngrove.Game.Rules;

/// Turns the pointer and the stick into the small state the game polls every frame: whether the
/// main input is down, where the press began, where it is now, the offset between them and the
/// motion of this frame; raises a tap event and a release event.
public partial class InputManager : Behaviour
{
    // Kept by the current runtime, so two games in one process never see each other's.
    public static InputManager instance { get => PerRuntime<InputManager>.Value!; set => PerRuntime<InputManager>.Value = value; }

    public InputControls controls = null!;
    public bool mainInputDown;
    public bool addScreenSize;
    public float directionMagnitude;
    public Vector2 refInput;
    public Vector2 currentInput;
    public Vector2 directionFromInput;
    public Vector2 directionFrame;

    public static event OnTapEvent? tapEvent
    {
        add => InputManagerEvents.Current.tap += value;
        remove { if (InputManagerEvents.Existing is { } events) events.tap -= value; }
    }

    public static event OnReleaseMainInputEvent? releaseMainInputEvent
    {
        add => InputManagerEvents.Current.release += value;
        remove { if (InputManagerEvents.Existing is { } events) events.release -= value; }
    }

    InputManagerEvents? Listeners => Runtime.Slots.Get<InputManagerEvents>();

    protected override void Awake()
    {
        if (EngineObject.IsAlive(instance) && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        controls = new InputControls(Runtime.Input);
        SetPhaseCallback();
        SetKeySteering();
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        StopKeySteering();
        controls.Dispose();
        instance = null!;
    }

    protected override void OnEnable() => controls.Player.Enable();
    protected override void OnDisable() => controls.Player.Disable();

    void SetPhaseCallback()
    {
        var player = controls.Player;
        player.MainInputDown.Started += _ => InputDown();
        player.MainInputDown.Canceled += _ => ResetInput();
        player.Direction.Performed += _ => Move();
        player.Delta.Performed += _ => MoveDelta();
        player.Delta.Canceled += _ => directionFrame = Vector2.Zero;
        player.TapButton.Performed += _ => TapInput();
    }

    Vector2 Scaled(Vector2 v)
    {
        if (!addScreenSize) return v;
        var screen = Runtime.Screen;
        return new Vector2(v.X / screen.Width, v.Y / screen.Height);
    }

    void InputDown()
    {
        mainInputDown = true;
        refInput = Scaled(controls.Player.Direction.ReadValue<Vector2>());
        currentInput = refInput;
        // A pointer that moved while up leaves an offset from the previous press; a new press starts from none.
        directionFromInput = Vector2.Zero;
        directionMagnitude = 0f;
    }

    void ResetInput()
    {
        mainInputDown = false;
        StopMove();
        Listeners?.release?.Invoke();
    }

    void StopMove()
    {
        currentInput = Vector2.Zero;
        directionFromInput = Vector2.Zero;
        directionMagnitude = 0f;
    }

    void TapInput()
    {
        if (Listeners?.tap is { } tapEvent && !Scene!.Ui.IsPointerOverUI()) tapEvent.Invoke();
    }

    void Move()
    {
        currentInput = Scaled(controls.Player.Direction.ReadValue<Vector2>());
        directionFromInput = currentInput - refInput;
        directionMagnitude = directionFromInput.Length();
    }

    void MoveDelta() => directionFrame = Scaled(controls.Player.Delta.ReadValue<Vector2>());
}
