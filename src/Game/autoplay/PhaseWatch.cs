namespace Ferngrove.Game;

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

    static AutopilotPhase Current()
    {
        var menus = MenuManager.instance;
        if (!EngineObject.IsAlive(menus) || !EngineObject.IsAlive(GameManager.instance)) return AutopilotPhase.Idle;
        if (menus.gameMenu.GameObject.ActiveInHierarchy) return AutopilotPhase.Playing;
        if (menus.End) return AutopilotPhase.Ending;
        if (menus.mainMenu.GameObject.ActiveInHierarchy) return AutopilotPhase.Title;
        return AutopilotPhase.Idle;
    }
}
