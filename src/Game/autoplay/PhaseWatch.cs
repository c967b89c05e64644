using Ferngrove.Game.Flow;

namespace Ferngrove.Game.Extras;

/// Which screen a scripted player is working through, read from what the scene shows, and how
/// long it has been up.
public struct PhaseWatch
{
    public AutopilotPhase Phase { get; private set; }

    /// Seconds since the phase began, or since <see cref="Restart"/>.
    public float Time { get; private set; }

    /// Reads the screen shown; true when the phase changed in this frame.
    public bool Advance(float deltaTime)
    {
        var next = Current();
        if (next == Phase)
        {
            Time += deltaTime;
            return false;
        }
        Phase = next;
        Time = 0f;
        return true;
    }

    public void Restart() => Time = 0f;

    // A paused level is still the level: the hand stays where it was on the pointer.
    static AutopilotPhase Current() => PlayPhase.Now switch
    {
        GamePhase.Playing or GamePhase.Paused => AutopilotPhase.Playing,
        GamePhase.Won or GamePhase.Lost => AutopilotPhase.Ending,
        GamePhase.Title => AutopilotPhase.Title,
        _ => AutopilotPhase.Idle,
    };
}
