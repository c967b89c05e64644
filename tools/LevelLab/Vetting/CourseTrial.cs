using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Scenes;
using Ferngrove.LevelLab.Difficulty;

namespace Ferngrove.LevelLab.Vetting;

/// Plays one course of the lab to its end with one of the two players the vetting asks: the
/// autopilot, which must win every shipped course, and a player who presses play and never
/// drags, who must lose every one past the tutorial. A lab seed of null plays the level's
/// shipped course, as the game does.
public static class CourseTrial
{
    /// Frames a run may take before it counts as stuck: far longer than any level.
    const int MaximumFrames = 60 * 240;
    /// Frames allowed on the title screen before play must have started.
    const int TitleFrames = 60 * 10;

    public static bool AutopilotWins(int level, int? labSeed, string? contentFolder) =>
        Wins(level, labSeed, contentFolder, runtime => new Autopilot(runtime));

    public static bool IdleWins(int level, int? labSeed, string? contentFolder) =>
        Wins(level, labSeed, contentFolder, runtime => new IdlePlayer(runtime));

    /// The model of a person with <paramref name="profile"/>; its own draws come from
    /// <paramref name="modelSeed"/>, kept apart from the seeds the lab judges the curve with, so
    /// that the vetting cannot choose a course for the luck of the very runs it is judged on.
    public static bool PersonWins(int level, int labSeed, string? contentFolder, HumanProfile profile, int modelSeed) =>
        Wins(level, labSeed, contentFolder, runtime => new HumanPlayer(runtime, profile, PersonSeed(level, labSeed, modelSeed)));

    static int PersonSeed(int level, int labSeed, int modelSeed) => unchecked(level * 7919 + labSeed * 104729 + (VettingSeeds + modelSeed) * 15485863);

    /// Model seeds of the vetting start past every seed a lab run is likely to use.
    const int VettingSeeds = 1_000_000;

    public static bool Wins(int level, int? labSeed, string? contentFolder, Func<Runtime, IInputSource> player)
    {
        using var headless = HeadlessGame.Start(level, labSeed, contentFolder: contentFolder, rethrowBehaviourExceptions: false);
        headless.Runtime.Input.Source = player(headless.Runtime);
        if (!headless.StepUntil(() => PlayPhase.InLevel, TitleFrames))
            throw new InvalidOperationException($"level {level} seed {labSeed}: play never started");
        for (int frame = 0; frame < MaximumFrames && !PlayPhase.Ended; frame++) headless.Step();
        return PlayPhase.Now == GamePhase.Won;
    }
}
