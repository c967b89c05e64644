using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Rules;

/// The one tuning record: designer numbers, tween settings, layer masks and templates that the
/// gameplay code reads, and a few small helpers. Nothing writes its fields at run time.
public class PrefAndConst : Behaviour
{
    // Kept by the current runtime, so two games in one process never see each other's.
    public static PrefAndConst instance { get => PerRuntime<PrefAndConst>.Value!; set => PerRuntime<PrefAndConst>.Value = value; }

    /// The designer's numbers and timings, straight from content/tuning.json.
    public TuningData data = null!;
    public float treeAngleRandomFall => data.treeAngleRandomFall;
    /// Nothing reads it; it stays because tuning.json names it and the record keeps its field order.
    public float ragdollExplodeForce => data.ragdollExplodeForce;
    public int woodColumMax => data.woodColumMax;
    public float woodEcartSmall => data.woodEcartSmall;
    public TweenSettings woodToCharacter => data.woodToCharacter.ToSettings();
    public float woodPieceSmallScale => data.woodPieceSmallScale;
    public TweenSettings woodToBridge => data.woodToBridge.ToSettings();
    public Material[] endMaterials = [];
    public Sprite[] hapticS = [];
    public GameObject winFx = null!;
    public GameObject cutFx = null!;
    public GameObject rockFx = null!;
    public int groundLayer;
    public int sawLayer;
    public Collectible collectiblePrefab = null!;
    public Obstacle obstaclePrefab = null!;
    public GameObject sawChunck = null!;
    public TextLabel scoreText = null!;
    public GameObject roadPrefab = null!;
    public GameObject bridgePiecePrefab = null!;
    public GameObject woodPiecePrefab = null!;
    public GameObject woodBridgePrefab = null!;
    public EndTree endTreePrefab = null!;
    public Pickup pickupPrefab = null!;
    public TweenSettings treefallBump => data.treefallBump.ToSettings();
    public float treefallBumpHeigh => data.treefallBumpHeigh;
    public TweenSettings treefallRotation => data.treefallRotation.ToSettings();
    /// Nothing reads it; it stays because tuning.json names it and the record keeps its field order.
    public TweenSettings treefallPosition => data.treefallPosition.ToSettings();
    public TweenSettings scoreTextScale => data.scoreTextScale.ToSettings();
    public TweenSettings scoreTextFade => data.scoreTextFade.ToSettings();
    public TweenSettings endScaleDown => data.endScaleDown.ToSettings();

    protected override void Awake()
    {
        if (EngineObject.IsAlive(instance) && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null!;
    }

    /// True while the pointer rests on a UI element that the UI raycasters hit.
    public bool IsPointerOverUIObject()
    {
        var ui = Scene!.Ui;
        var eventDataCurrentPosition = new PointerEventData { Position = Runtime.Input.Pointer.Position };
        var results = new List<RaycastResult>();
        ui.RaycastAll(eventDataCurrentPosition, results);
        return results.Count > 0;
    }

    /// A random integer in [min, max - 1) that is never <paramref name="except"/>.
    public int randomIntExcept(int min, int max, int except)
    {
        int result = RandomGenerator.Range(min, max - 1);
        if (result == except) result += 1;
        return result;
    }

    /// Clamps an angle in degrees, treating angles near 0 and 360 as one range.
    public float ClampAngle(float angle, float min, float max)
    {
        if (angle < 90 || angle > 270)
        {
            if (max > 180) max -= 360;
            if (min > 180) min -= 360;
            if (angle > 180) angle -= 360;
        }
        angle = MathHelper.Clamp(angle, min, max);
        if (angle < 0) angle += 360;
        return angle;
    }

    /// Where the whole line through <paramref name="origin"/> meets the plane. A line parallel to
    /// the plane gives the origin itself.
    public Vector3 IntersectPointOnPlane(Vector3 origin, Vector3 direction, Vector3 planePosition, Vector3 planeNormal)
    {
        float facing = Vector3.Dot(direction, planeNormal);
        if (facing == 0f) return origin;
        float t = Vector3.Dot(origin - planePosition, planeNormal) / facing;
        return origin - t * direction;
    }

    public string BigNumberToString(float number) => BigNumberText.ToText(number);
}
