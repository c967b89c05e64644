using Ferngrove.Engine.Physics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Feedback;

/// Footsteps in each carrier's shirt colour on the bridge path ahead of it, at its present spacing:
/// where paths fork or cross, the steps show which arm each carrier is on its way to, and where
/// its line leaves the path the steps go on over the water as small marks in a caution colour.
/// On plain road, where nothing can go wrong underfoot, they stay hidden.
public class PathGuide : Behaviour
{
    const float WaterSurface = -0.45f;

    public Player runner = null!;
    /// The steps ahead of each carrier, nearest first; each has one renderer.
    public MeshRenderer[] leftSteps = [];
    public MeshRenderer[] rightSteps = [];
    /// What a step on the path wears, for each side, and a step over the water.
    public Material leftMark = null!;
    public Material rightMark = null!;
    public Material waterMark = null!;
    /// Units between two steps along the road, the first one step ahead of the carrier's feet.
    public float spacing = 1.6f;
    /// Height of a step over the ground it lies on.
    public float lift = 0.05f;
    /// Size of a step over the water against one on the path.
    public float waterScale = 0.6f;

    [NonSerialized] Vector3[] points = [];
    [NonSerialized] Ground[] grounds = [];

    /// Steps shown on the path in the last frame, for each side.
    public int LeftShown { get; private set; }
    public int RightShown { get; private set; }

    /// Steps shown over the water in the last frame, for each side.
    public int LeftOverWater { get; private set; }
    public int RightOverWater { get; private set; }

    enum Ground { Road, Path, Water }

    protected override void LateUpdate()
    {
        bool playing = PlayPhase.InLevel && runner.playerAlive;
        (LeftShown, LeftOverWater) = Place(leftSteps, runner.leftCharacter, leftMark, playing);
        (RightShown, RightOverWater) = Place(rightSteps, runner.rightCharacter, rightMark, playing);
    }

    (int OnPath, int OverWater) Place(MeshRenderer[] steps, Character carrier, Material mark, bool playing)
    {
        if (points.Length < steps.Length)
        {
            points = new Vector3[steps.Length];
            grounds = new Ground[steps.Length];
        }
        var feet = carrier.Transform.Position;
        var tuning = PrefAndConst.instance;
        bool nearPath = false;
        for (int k = 0; k < steps.Length && playing; k++)
        {
            var from = new Vector3(feet.X, feet.Y + CrewRig.ProbeHeight, feet.Z + spacing * (k + 1));
            if (!Scene!.Physics.Raycast(from, -Vector3.UnitY, out var hit, CrewRig.ProbeLength, tuning.groundLayer))
            {
                grounds[k] = Ground.Water;
                points[k] = new Vector3(from.X, WaterSurface, from.Z);
                continue;
            }
            bool road = hit.Collider.GameObject.Name == tuning.roadPrefab.Name;
            grounds[k] = road ? Ground.Road : Ground.Path;
            points[k] = hit.Point;
            nearPath |= !road;
        }

        int onPath = 0, overWater = 0;
        for (int k = 0; k < steps.Length; k++)
        {
            var step = steps[k];
            // Water marks only beside a path: open water is crossed on the carriers' own planks.
            bool on = playing && (grounds[k] == Ground.Path || (nearPath && grounds[k] == Ground.Water));
            if (step.GameObject.ActiveSelf != on) step.GameObject.SetActive(on);
            if (!on) continue;
            bool water = grounds[k] == Ground.Water;
            step.Material = water ? waterMark : mark;
            step.Transform.Position = points[k] + new Vector3(0f, lift, 0f);
            step.Transform.LocalScale = new Vector3(water ? waterScale : 1f);
            if (water) overWater++;
            else onPath++;
        }
        return (onPath, overWater);
    }
}
