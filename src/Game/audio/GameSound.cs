namespace Ferngrove.Game.Feedback;

/// Every sound the game makes; content/sounds.json tunes each one.
public enum GameSound
{
    SawBite,
    WoodThunk,
    PlankKnock,
    Splash,
    RockCrack,
    SawBreak,
    TreeBump,
    CrateOpen,
    EndTree,
    Win,
    Lose,
    Click,
    Toggle,
    SliderTick,
    Ambience,
    TitleMusic,
    PlayMusic,
    Steer,
    WoodLow,
}
