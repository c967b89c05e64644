using Ferngrove.Engine.Animation;

namespace Ferngrove.Game.Rules;

/// Turns a figure into a ragdoll on its first frame, for showcases of the collapse.
public class CollapseAtStart : Behaviour
{
    public Transform hips = null!;

    /// A nudge so that a figure standing still does not balance on its feet.
    public Vector3 push = new(0, 0, 6f);

    protected override void Start()
    {
        Ragdoll.TurnOn(GetComponent<Animator>(), hips);
        Ragdoll.Push(hips, push);
    }
}
