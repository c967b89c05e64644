using Ferngrove.Engine.Animation;
using Ferngrove.Game.Flow;

namespace Ferngrove.Game.Rules;

/// Picks the carrier's run or idle pose: it runs while the level is being played.
public class CarrierPose : Behaviour
{
    public const string RunningParameter = "Running";

    public Character character = null!;

    protected override void Update()
    {
        var anim = character.anim;
        if (!anim.Enabled) return;
        bool running = PlayPhase.InLevel && GameManager.instance.playerScript.playerAlive;
        if (anim.GetBool(RunningParameter) != running) anim.SetBool(RunningParameter, running);
    }
}
