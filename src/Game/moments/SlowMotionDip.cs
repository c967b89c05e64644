namespace Ferngrove.Game.Feedback;

/// A short slow-motion dip while the lose screen comes up, so the crash reads: game time drops
/// to <see cref="slowScale"/>, holds, then eases back to full speed. Timed in real seconds, and
/// the game's time scale is always handed back whole when the screen goes.
public class SlowMotionDip : Behaviour
{
    public float slowScale = 1f;
    public float hold;
    public float recover;

    float elapsed;
    bool dipping;

    protected override void OnEnable()
    {
        elapsed = 0f;
        dipping = slowScale < 1f;
        if (dipping) Time.TimeScale = slowScale;
    }

    protected override void Update()
    {
        // A pause holds the dip where it is.
        if (!dipping || Time.Paused) return;
        elapsed += Time.UnscaledDeltaTime;
        float back = recover <= 0f ? 1f : Math.Clamp((elapsed - hold) / recover, 0f, 1f);
        // Smoothstep, so speed comes back without a jolt.
        float eased = back * back * (3f - 2f * back);
        Time.TimeScale = slowScale + (1f - slowScale) * eased;
        if (back >= 1f) Finish();
    }

    protected override void OnDisable() => Finish();

    void Finish()
    {
        if (!dipping) return;
        dipping = false;
        Time.TimeScale = 1f;
    }
}
