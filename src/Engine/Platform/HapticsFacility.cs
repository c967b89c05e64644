using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Platform;

/// Typed haptic patterns, felt on the desktop as a short screen kick and, when asked, a
/// controller rumble. Every request is recorded in <see cref="Played"/>.
public sealed class HapticsFacility
{
    /// How many recent requests <see cref="Played"/> keeps; older ones are dropped.
    public const int HistoryLimit = 512;

    readonly Runtime runtime;
    readonly List<HapticCall> played = new(HistoryLimit);
    float kickStrength;
    float kickAge;
    int kickFrame = -1;

    internal HapticsFacility(Runtime runtime) => this.runtime = runtime;

    /// The recent requests, oldest first.
    public IReadOnlyList<HapticCall> Played => played;

    /// Requests since start, including those dropped from <see cref="Played"/>.
    public int TotalPlayed { get; private set; }

    /// Seconds (real time) a kick takes to fade to nothing.
    public float KickDecayTime { get; set; } = 0.15f;

    /// 0..1: the strength of the latest pattern, fading linearly to 0 over <see cref="KickDecayTime"/>.
    /// The camera or renderer reads it for a small shake or pulse.
    public float Kick => KickDecayTime <= 0f ? 0f : kickStrength * MathF.Max(0f, 1f - kickAge / KickDecayTime);

    /// Raised when a request asks to rumble controllers and a gamepad is connected; the host rumbles it.
    public event Action<HapticRumble>? RumbleRequested;

    /// Plays a pattern. It returns nothing and reports no errors: on the desktop a missing
    /// controller or an unknown pattern simply does nothing.
    public void Play(HapticTypes type, bool defaultToRegularVibrate = false, bool alsoRumbleControllers = false, object? owner = null, int controllerId = -1)
    {
        if (played.Count == HistoryLimit) played.RemoveAt(0);
        played.Add(new HapticCall(type, defaultToRegularVibrate, alsoRumbleControllers, owner, controllerId,
            runtime.Time.FrameCount, runtime.Time.UnscaledTimeSinceStart));
        TotalPlayed++;

        float strength = HapticFeel.Strength(type);
        if (strength <= 0f) return;
        // A weaker pattern does not cut short a stronger kick still fading.
        if (strength >= Kick)
        {
            kickStrength = strength;
            kickAge = 0f;
            kickFrame = runtime.Time.FrameCount;
        }
        if (alsoRumbleControllers && runtime.Input.Gamepad.IsConnected)
            RumbleRequested?.Invoke(new HapticRumble(type, strength, HapticFeel.Duration(type), controllerId));
    }

    /// Forgets the recorded requests.
    public void ClearHistory() => played.Clear();

    internal void Update(Time time)
    {
        // The frame that played the kick draws it at full strength.
        if (kickStrength <= 0f || kickFrame == time.FrameCount) return;
        kickAge += time.UnscaledDeltaTime;
        if (kickAge >= KickDecayTime) kickStrength = 0f;
    }
}
