using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Feedback;

/// Small moves of the view on top of the camera rig's pose: a punch when trees fall, scaled by how
/// many fell in the frame, a harder one when a tree or a rock breaks the saw, and a slow ease
/// towards the crew while a crash plays out. Its object is
/// added to the scene after the camera rig, so its late update runs after the rig has placed the
/// camera, and the rig's next placement takes the offset away again. Both respect reduced motion.
public class ViewFeel : Behaviour
{
    public Camera cam = null!;
    public float punchPerTree;
    public float punchMax;
    public float punchDecay = 0.15f;
    public float reducedMotionScale;
    public float closeIn;
    public float closeInTime = 0.8f;
    /// The kick of a blow that breaks the saw on a tree or a rock, in world units.
    public float crashPunch;

    int felledThisFrame;
    bool crashed;
    float kick;
    float kickAge;
    bool lost;
    float lostFor;

    /// The strength of the punch now, in world units.
    public float Punch => punchDecay <= 0f ? 0f : kick * Square(MathF.Max(0f, 1f - kickAge / punchDecay));

    /// The offset put on the camera in the last frame.
    public Vector3 Offset { get; private set; }

    protected override void Awake()
    {
        var hub = GameMoments.Of(Scene!);
        hub.TreeFelled += (in TreeFelled _) => felledThisFrame++;
        hub.SawBroke += (in SawBroke _) => crashed |= hub.LastBlow is LossCause.Tree or LossCause.Rock;
    }

    protected override void LateUpdate()
    {
        // A pause holds the view's moves where they are.
        float dt = Time.Paused ? 0f : Time.UnscaledDeltaTime;
        bool reduced = PlayerSettings.ReducedMotion.IsOn(Runtime.Settings);
        if (felledThisFrame > 0 || crashed)
        {
            float blow = crashed ? crashPunch : MathF.Min(punchMax, punchPerTree * felledThisFrame);
            float strength = blow * (reduced ? reducedMotionScale : 1f);
            if (strength >= Punch)
            {
                kick = strength;
                kickAge = 0f;
            }
            felledThisFrame = 0;
            crashed = false;
        }
        else kickAge += dt;

        var view = cam.Transform;
        // A thrust into the scene with a little dip, like a blow landing.
        var offset = (view.Forward - 0.5f * view.Up) * Punch;

        bool nowLost = PlayPhase.Now == GamePhase.Lost;
        lostFor = nowLost && lost ? lostFor + dt : 0f;
        lost = nowLost;
        if (lost && !reduced && closeIn > 0f)
        {
            var crew = GameManager.instance.playerScript.Transform.Position + Vector3.UnitY;
            var towards = crew - view.Position;
            float t = closeInTime <= 0f ? 1f : Math.Clamp(lostFor / closeInTime, 0f, 1f);
            float eased = 1f - Square(1f - t);
            if (towards.LengthSquared() > 1e-6f) offset += Vector3.Normalize(towards) * closeIn * eased;
        }

        Offset = offset;
        view.Position += offset;
    }

    static float Square(float x) => x * x;
}
