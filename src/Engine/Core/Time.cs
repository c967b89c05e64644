namespace Ferngrove.Engine.Core;

/// Frame time. The host or a test advances it once per frame.
public sealed class Time
{
    /// The longest frame the game ever sees, in seconds. A stall longer than this is cut short so
    /// that nothing moves more than about one tree width in a single frame.
    public const float MaximumDeltaTime = 0.05f;

    /// One frame at the 60 frames a second the game is made for: the step of headless runs, of
    /// physics and of a replay's frames before its recording begins.
    public const float FrameLength = 1f / 60f;

    float timeScale = 1f;

    // Sums kept in double: a float sum stops growing evenly after a few hours of frames.
    double timeSinceStart;
    double unscaledTimeSinceStart;

    /// Game time of this frame in seconds: the real frame time, capped, times the time scale;
    /// 0 while <see cref="Paused"/>.
    public float DeltaTime { get; private set; }

    /// Real frame time of this frame, capped at <see cref="MaximumDeltaTime"/>.
    public float UnscaledDeltaTime { get; private set; }

    /// Game seconds since the runtime started.
    public float TimeSinceStart => (float)timeSinceStart;

    /// Real seconds since the runtime started.
    public float UnscaledTimeSinceStart => (float)unscaledTimeSinceStart;

    /// <see cref="TimeSinceStart"/> at full precision, for timers that run for hours.
    public double TimeSinceStartAsDouble => timeSinceStart;

    /// <see cref="UnscaledTimeSinceStart"/> at full precision.
    public double UnscaledTimeSinceStartAsDouble => unscaledTimeSinceStart;

    public int FrameCount { get; private set; }

    /// While true, game time stands still: <see cref="DeltaTime"/> is 0, physics does not step,
    /// and tweens and routines on game time wait. Real time, and what runs on it, goes on.
    public bool Paused { get; set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// Puts the sums and this frame's game time back where a recorded run had them, so timers
    /// that read them count the same.
    internal void Restore(double gameTime, double unscaledTime, float deltaTime, bool paused)
    {
        timeSinceStart = gameTime;
        unscaledTimeSinceStart = unscaledTime;
        DeltaTime = deltaTime;
        Paused = paused;
    }

    internal void Advance(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        UnscaledDeltaTime = MathF.Min(realDelta, MaximumDeltaTime);
        DeltaTime = Paused ? 0f : UnscaledDeltaTime * timeScale;
        timeSinceStart += DeltaTime;
        unscaledTimeSinceStart += UnscaledDeltaTime;
        FrameCount++;
    }
}
