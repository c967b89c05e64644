using Ferngrove.Engine.Core;
using Ferngrove.Engine.Headless;
using Ferngrove.Engine.Input;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Scenes;

namespace Ferngrove.LevelLab;

/// Plays one job headless in the real game scene: the level's course of the job's lab seed, then
/// the chosen player presses play and runs it to the win or lose screen.
public static class LabRun
{
    public const string Autopilot = "autopilot";

    /// Frames a run may take before it counts as stuck: far longer than any level's run.
    const int MaximumFrames = 60 * 240;
    /// Frames allowed on the title screen before play must have started.
    const int TitleFrames = 60 * 10;

    public static RunRecord Play(LabJob job, IReadOnlyDictionary<string, HumanProfile> profiles, string? contentFolder)
    {
        int gameSeed = GameSeed(job);
        using var headless = HeadlessGame.Start(job.Level, job.Seed, contentFolder: contentFolder, rethrowBehaviourExceptions: false);
        var runtime = headless.Runtime;
        headless.Runtime.Input.Source = Player(job, runtime, profiles);
        var game = GameManager.instance;
        var runner = game.playerScript;
        var moments = GameMoments.Of(headless.Scene);
        // Where the last blow stood: the hazard that ended a lost run.
        float blowZ = float.NaN;
        moments.TreeBumped += (in TreeBumped bump) => blowZ = bump.Tree.Z;
        moments.RockHit += (in RockHit hit) => blowZ = hit.Rock.Z;
        moments.CarrierFell += (in CarrierFell fall) => blowZ = fall.Position.Z;
        LevelEnded? ended = null;
        int woodAtEnd = 0;
        float spacingAtEnd = 0f;
        moments.LevelEnded += (in LevelEnded end) =>
        {
            ended = end;
            woodAtEnd = runner.leftCharacter.WoodCount + runner.rightCharacter.WoodCount;
            spacingAtEnd = runner.ecartementActual;
        };
        int band = game.levelScript.progressionChoosen?.level ?? 1;
        float length = game.levelScript.levelLengh;

        if (!headless.StepUntil(() => PlayPhase.InLevel, TitleFrames))
            throw new InvalidOperationException($"level {job.Level} seed {job.Seed}: play never started");
        float start = runtime.Time.TimeSinceStart;
        int woodAtFinish = -1;
        for (int frame = 0; frame < MaximumFrames && !PlayPhase.Ended; frame++)
        {
            headless.Step();
            if (woodAtFinish < 0 && runner.Transform.Position.Z > length)
                woodAtFinish = runner.leftCharacter.WoodCount + runner.rightCharacter.WoodCount;
        }
        bool won = PlayPhase.Now == GamePhase.Won;
        float reached = runner.Transform.Position.Z;
        if (ended is null)
        {
            woodAtEnd = runner.leftCharacter.WoodCount + runner.rightCharacter.WoodCount;
            spacingAtEnd = runner.ecartementActual;
        }
        string cause = won ? "" : ended is { } end ? CauseText(end.Cause) : "stuck";
        float hazardZ = !won && float.IsFinite(blowZ) ? blowZ : reached;
        var chunk = CourseChunk.At(game.levelScript, hazardZ);
        return new RunRecord(job.Level, job.Seed, job.ModelSeed, gameSeed, band, job.Profile, won, cause,
            chunk.Number, chunk.Kind, chunk.Into, reached, length, woodAtFinish, woodAtEnd, spacingAtEnd,
            game.lastMultiplier, game.Score, runtime.Time.TimeSinceStart - start, Fingerprint: "");
    }

    /// The play stream's seed of the job's course, as the game seeds it for this level and lab
    /// seed: never the same for two levels.
    public static int GameSeed(LabJob job) => CourseSeed.For(job.Level, job.Seed);

    static IInputSource Player(LabJob job, Runtime runtime, IReadOnlyDictionary<string, HumanProfile> profiles)
    {
        if (job.Profile == Autopilot) return new Autopilot(runtime);
        if (!profiles.TryGetValue(job.Profile, out var profile))
            throw new ArgumentException($"no profile named '{job.Profile}'");
        // The person's own hesitations repeat for a level and model seed, whatever else was played before.
        return new HumanPlayer(runtime, profile, job.Level * 7919 + job.ModelSeed * 104729);
    }

    static string CauseText(LossCause cause) => cause switch
    {
        LossCause.Rock => "rock",
        LossCause.Water => "water",
        LossCause.Tree => "tree",
        _ => "unknown",
    };
}
