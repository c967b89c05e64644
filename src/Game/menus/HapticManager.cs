using Ferngrove.Engine.Platform;
using Ferngrove.Game.Rules;

namespace Ferngrove.Game.Flow;

/// The gate for haptic feedback: a request plays only when haptics are on and none played in the
/// last 0.1 seconds; requests inside that window are dropped.
public class HapticManager : Behaviour
{
    const float Window = 0.1f;
    // Frame times summed in float leave a few millionths of the window over; that much counts as elapsed.
    const float ElapsedTolerance = 1e-5f;

    // Kept by the current runtime, so two games in one process never see each other's.
    public static HapticManager instance { get => PerRuntime<HapticManager>.Value!; set => PerRuntime<HapticManager>.Value = value; }

    float vibrationTimer;
    internal bool hapticActived;

    public bool HapticActived
    {
        get => hapticActived;
        set => hapticActived = value;
    }

    protected override void Awake()
    {
        if (EngineObject.IsAlive(instance) && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        hapticActived = PlayerSettings.Haptic.Read(Runtime.Settings) == 1;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null!;
    }

    protected override void Update()
    {
        if (vibrationTimer > 0) vibrationTimer -= Time.DeltaTime;
    }

    public bool CanVibrate() => vibrationTimer <= ElapsedTolerance;

    public void Vibrate() => vibrationTimer = Window;

    public void Haptic(HapticForce force)
    {
        if (!hapticActived || !CanVibrate()) return;
        HapticTypes? type = force switch
        {
            HapticForce.Selection => HapticTypes.Selection,
            HapticForce.Success => HapticTypes.Success,
            HapticForce.Warning => HapticTypes.Warning,
            HapticForce.Failure => HapticTypes.Failure,
            HapticForce.Light => HapticTypes.LightImpact,
            HapticForce.Medium => HapticTypes.MediumImpact,
            HapticForce.Heavy => HapticTypes.HeavyImpact,
            _ => null,
        };
        if (type is { } t) Runtime.Haptics.Play(t, defaultToRegularVibrate: false, alsoRumbleControllers: true, owner: this, controllerId: -1);
        vibrationTimer = Window;
    }
}
