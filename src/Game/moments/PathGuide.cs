using Ferngrove.Engine.Physics;

namespace Ferngrove.Game;

/// Footsteps in each carrier's shirt colour on the bridge path ahead of it, at its present spacing:
/// where paths fork or cross, the steps show which arm each carrier is on its way to, and a gap
/// in them shows where one will be over open water. On plain road, where nothing can go wrong
/// underfoot, they stay hidden.
public class PathGuide : Behaviour
{
    public Player runner = null!;
    /// The steps ahead of the left carrier, then those ahead of the right one, nearest first.
    public Transform[] leftSteps = [];
    public Transform[] rightSteps = [];
    /// Units between two steps along the road, the first one step ahead of the carrier's feet.
    public float spacing = 1.6f;
    /// Height of a step over the ground it lies on.
    public float lift = 0.05f;

    /// Steps shown in the last frame, for each side.
    public int LeftShown { get; private set; }
    public int RightShown { get; private set; }

    protected override void LateUpdate()
    {
        bool playing = PlayPhase.InLevel && runner.playerAlive;
        LeftShown = Place(leftSteps, runner.leftCharacter, playing);
        RightShown = Place(rightSteps, runner.rightCharacter, playing);
    }

    int Place(Transform[] steps, Character carrier, bool playing)
    {
        int shown = 0;
        var feet = carrier.Transform.Position;
        var tuning = PrefAndConst.instance;
        for (int k = 0; k < steps.Length; k++)
        {
            var step = steps[k];
            bool on = false;
            if (playing)
            {
                var from = new Vector3(feet.X, feet.Y + CrewRig.ProbeHeight, feet.Z + spacing * (k + 1));
                if (Scene!.Physics.Raycast(from, -Vector3.UnitY, out var hit, CrewRig.ProbeLength, tuning.groundLayer)
                    && hit.Collider.GameObject.Name != tuning.roadPrefab.Name)
                {
                    on = true;
                    step.Position = hit.Point + new Vector3(0f, lift, 0f);
                }
            }
            if (step.GameObject.ActiveSelf != on) step.GameObject.SetActive(on);
            if (on) shown++;
        }
        return shown;
    }
}
