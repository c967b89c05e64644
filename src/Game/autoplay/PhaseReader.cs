namespace Ferngrove.Game;

/// Reads which screen a scripted player is working through from what the scene shows.
public static class PhaseReader
{
    public static AutopilotPhase Current()
    {
        var menus = MenuManager.instance;
        if (!EngineObject.IsAlive(menus) || !EngineObject.IsAlive(GameManager.instance)) return AutopilotPhase.Idle;
        if (menus.gameMenu.GameObject.ActiveInHierarchy) return AutopilotPhase.Playing;
        if (menus.End) return AutopilotPhase.Ending;
        if (menus.mainMenu.GameObject.ActiveInHierarchy) return AutopilotPhase.Title;
        return AutopilotPhase.Idle;
    }
}
