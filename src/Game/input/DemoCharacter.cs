using Ferngrove.Engine.Animation;
using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Rules;

/// A demonstration of the input manager: while a finger is down and dragging, the figure turns
/// towards the drag and walks, and two markers show where the press began and where it is now.
public class DemoCharacter : Behaviour
{
    const string RunningParameter = "Running";

    public Animator animator = null!;
    public float speedRot;
    public float speedMove;
    public Image refInputHand = null!;
    public Image currentInputHand = null!;

    protected override void OnEnable()
    {
        InputManager.tapEvent += TapEvent;
        InputManager.releaseMainInputEvent += ReleaseEvent;
    }

    protected override void OnDisable()
    {
        InputManager.tapEvent -= TapEvent;
        InputManager.releaseMainInputEvent -= ReleaseEvent;
    }

    protected override void Update() => Move();

    public void TapEvent() => Runtime.Log.Info("Tap");

    public void ReleaseEvent()
    {
        refInputHand.Enabled = false;
        currentInputHand.Enabled = false;
    }

    public void Move()
    {
        var input = InputManager.instance;
        if (!input.mainInputDown || MathHelper.NearlyEqual(input.directionFromInput, Vector2.Zero))
        {
            if (animator.GetBool(RunningParameter)) animator.SetBool(RunningParameter, false);
            return;
        }
        if (!refInputHand.Enabled) refInputHand.Enabled = true;
        if (!currentInputHand.Enabled) currentInputHand.Enabled = true;
        PlaceMarker(refInputHand, input.refInput);
        PlaceMarker(currentInputHand, input.currentInput);
        if (!animator.GetBool(RunningParameter)) animator.SetBool(RunningParameter, true);

        var direction = input.directionFromInput;
        var target = Rotations.LookRotation(new Vector3(direction.X, 0, direction.Y), Vector3.UnitY);
        Transform.Rotation = Rotations.Lerp(Transform.Rotation, target, Time.DeltaTime * speedRot);
        Transform.Position += Transform.Forward * Math.Min(1f, Math.Max(0f, Time.DeltaTime * speedMove));
    }

    /// A marker's parent sits at the screen point: on a screen-space canvas, pixels divided by the canvas scale.
    static void PlaceMarker(Image marker, Vector2 screenPoint)
    {
        if (marker.Transform.Parent is not RectTransform parent) return;
        float scale = parent.Canvas?.ScaleFactor ?? 1f;
        parent.AnchoredPosition = screenPoint / scale;
    }
}
