using Ferngrove.Engine.Physics;
using Ferngrove.Engine.Tweening;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Rules;

/// The runner: moves the two carriers forward while the in-game screen is shown, turns the
/// sideways drag into their spacing, keeps their feet on the ground or lays planks from their
/// stacks, and decides the endings that depend on the crew. The saw and the wood hand-out are in
/// the other files of this class.
public partial class Player : Behaviour
{
    const string ScaleEndId = "ScaleEnd";

    /// The designer's values for the crew, straight from content/crew.json.
    public CrewData crew = null!;
    public float forwardSpeed => crew.forwardSpeed;
    public float rotationSpeed;
    public float screenPercentMax;
    public Transform rotationCenter = null!;
    public Character leftCharacter = null!;
    public Character rightCharacter = null!;
    public float ecartementMin => crew.ecartementMin;
    public float ecartementMax => crew.ecartementMax;
    public float ecartementActual;
    public float permissivity => crew.permissivity;
    public int collectibleCollected;
    public float actualPercent;
    public Transform saw = null!;
    public Transform sawContainer = null!;
    public Transform handle = null!;
    public BoxCollider centerCollider = null!;
    public float explosionForce => crew.explosionForce;
    public bool playerAlive;

    /// Lateral offset of each carrier from the centre line for a spacing fraction.
    public float Offset(float percent) => CrewRig.Offset(ecartementMin, ecartementMax, percent);

    /// Pixels of sideways drag that sweep the spacing fraction from 0 to 1.
    public float DragSweepPixels => PlayerSettings.DragSweepPixels(Runtime);

    protected override void Update()
    {
        var game = GameManager.instance;
        if (PlayPhase.InLevel)
        {
            Transform.Position += Vector3.UnitZ * CrewRig.RoadSpeed(forwardSpeed, game.lastMultiplier) * Time.DeltaTime;

            var input = InputManager.instance;
            // A minimised window has no width to measure the drag against; the spacing waits.
            float sweep = DragSweepPixels;
            if (input.mainInputDown && sweep > 0f)
            {
                actualPercent = Math.Clamp(actualPercent + input.directionFrame.X / sweep, 0f, 1f);
                if (CanMove(actualPercent))
                {
                    ecartementActual = actualPercent;
                    MoveCharacters();
                }
            }

            if (!SetHeigh(rightCharacter)) return;
            if (!SetHeigh(leftCharacter)) return;

            if (Transform.Position.Z > game.levelScript.levelLengh && leftCharacter.WoodCount == 0) game.GameWin();
        }
        if (playerAlive) SetSaw();
    }

    public void MoveCharacters()
    {
        float offset = Offset(ecartementActual);
        var left = leftCharacter.Transform.LocalPosition;
        leftCharacter.Transform.LocalPosition = new Vector3(-offset, left.Y, left.Z);
        var right = rightCharacter.Transform.LocalPosition;
        rightCharacter.Transform.LocalPosition = new Vector3(offset, right.Y, right.Z);
    }

    public bool CanMove(float newPercent)
    {
        float offset = Offset(newPercent);
        return CanStand(leftCharacter, -offset) && CanStand(rightCharacter, offset);
    }

    bool CanStand(Character character, float x)
    {
        var p = character.Transform.Position;
        var from = new Vector3(x, p.Y + CrewRig.ProbeHeight, p.Z);
        if (Scene!.Physics.SphereCast(from, CrewRig.StepProbeRadius, -Vector3.UnitY, out var hit, CrewRig.ProbeLength, PrefAndConst.instance.groundLayer))
            return hit.Point.Y - p.Y <= permissivity;
        return true;
    }

    /// Ground following and plank laying for one carrier. Returns false when its fall ended the
    /// level, which ends the runner's work for this frame.
    public bool SetHeigh(Character target)
    {
        var p = target.Transform.Position;
        float step = CrewRig.FallSpeed * Time.DeltaTime;
        float height;
        var game = GameManager.instance;
        var tuning = PrefAndConst.instance;
        if (Scene!.Physics.Raycast(new Vector3(p.X, p.Y + CrewRig.ProbeHeight, p.Z), -Vector3.UnitY, out var hit, CrewRig.ProbeLength, tuning.groundLayer))
        {
            float ground = hit.Point.Y;
            height = ground <= p.Y ? MathHelper.MoveTowards(p.Y, ground, step) : MathHelper.MoveTowards(ground, p.Y, step);
        }
        else if (target.WoodCount >= 1)
        {
            var wood = target.woodContainer;
            WoodPieces.Release(wood.GetChild(wood.ChildCount - 1).GameObject);
            var plank = TakePlank(game.trash);
            var forward = Vector3.UnitZ;
            plank.Transform.Position = new Vector3(
                (p.X + CrewRig.PlankLead * forward.X).ToNearestMultiple(CrewRig.PlankGrid, FloatExtensions.ROUNDING.CLOSEST),
                0f,
                (p.Z + CrewRig.PlankLead * forward.Z).ToNearestMultiple(CrewRig.PlankGrid, FloatExtensions.ROUNDING.CLOSEST));
            height = MathHelper.MoveTowards(p.Y, 0f, step);
            GameMoments.Of(Scene!).Raise(new PlankLaid(target == leftCharacter ? CrewSide.Left : CrewSide.Right, plank.Transform.Position));
        }
        else
        {
            height = MathHelper.MoveTowards(p.Y, CrewRig.FallFloor, step);
        }
        target.Transform.Position = new Vector3(p.X, height, p.Z);

        if (target.Transform.Position.Y < CrewRig.LossDepth && target.WoodCount == 0)
        {
            GameMoments.Of(Scene!).Raise(new CarrierFell(target == leftCharacter ? CrewSide.Left : CrewSide.Right, LossCause.Water, target.Transform.Position));
            if (Transform.Position.Z > game.levelScript.levelLengh)
            {
                // One win per frame is enough: the rest of the frame would only repeat it.
                game.GameWin();
                return false;
            }
            else
            {
                Die(target.Transform.Position);
                game.GameLose();
                SawExplode(Transform.Position);
                return false;
            }
        }
        return true;
    }

    public void Die(Vector3 why)
    {
        leftCharacter.TurnOnRagdoll();
        rightCharacter.TurnOnRagdoll();
        SawExplode(why);
    }

    public void RestartForNewGame()
    {
        Transform.Position = Vector3.Zero;
        rotationCenter.LocalRotation = Quaternion.Identity;
        Runtime.Tweens.Kill(ScaleEndId, complete: false);
        Initialisation();
    }

    public void Initialisation()
    {
        leftCharacter.TurnOffRagdoll();
        rightCharacter.TurnOffRagdoll();
        ResetSaw();
        ecartementActual = 0.5f;
        rightCharacter.Transform.Position = Vector3.Zero;
        leftCharacter.Transform.Position = Vector3.Zero;
        rightCharacter.anim.Rebind();
        leftCharacter.anim.Rebind();
        PutWoodAway(leftCharacter);
        PutWoodAway(rightCharacter);
        MoveCharacters();
        playerAlive = true;
        SetSaw();
        collectibleCollected = 0;
    }

    public void GameWin()
    {
        playerAlive = false;
        leftCharacter.anim.SetTrigger("Win");
        rightCharacter.anim.SetTrigger("Win");
        float duration = PrefAndConst.instance.endScaleDown.duration;
        saw.TweenScale(Vector3.Zero, duration).SetId(ScaleEndId);
        handle.TweenScale(Vector3.Zero, duration).SetId(ScaleEndId);
    }

    void PutWoodAway(Character character)
    {
        var wood = character.woodContainer.Children;
        for (int i = 0; i < wood.Count; i++) WoodPieces.Release(wood[i].GameObject);
    }
}
