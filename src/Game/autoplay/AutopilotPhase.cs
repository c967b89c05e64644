namespace Ferngrove.Game.Extras;

/// Which screen the autopilot is working through.
public enum AutopilotPhase
{
    /// No game scene yet (the loading scene), or a screen it leaves alone.
    Idle,
    Title,
    Playing,
    Ending,
}
