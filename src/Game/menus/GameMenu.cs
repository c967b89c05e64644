namespace Ferngrove.Game.Flow;

/// The in-game overlay; while it is shown the runner runs.
public class GameMenu : MenuScript;
