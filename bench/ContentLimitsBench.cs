using System.Reflection;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Headless;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Bench;

/// The fullest levels the content's ranges allow: every level-builder number at the end of its
/// range that makes more objects (the longest levels, the shortest chunks, the most lanes, trees
/// per row, rock pairs and end trees), with one chunk kind at a time and all of them together.
/// Each figure is a restart: the last level cleared and a new one built. Target: well under a
/// second (under 0.5 s).
public static class ContentLimitsBench
{
    const int Seed = 1;

    static readonly (string Name, float Dodge, float Cut, float Bridge, float Empty, float Small)[] Mixes =
    [
        ("cut bridges", 0, 100, 0, 0, 0),
        ("rock corridors", 100, 0, 0, 0, 0),
        ("bridges", 1, 0, 100, 0, 0),
        ("open water", 1, 0, 0, 100, 100),
        ("every kind", 1, 1, 1, 1, 1),
    ];

    public static void Run()
    {
        HeadlessRunner runner;
        try
        {
            runner = HeadlessGame.Start(rethrowBehaviourExceptions: false);
        }
        catch (ContentException e)
        {
            Console.WriteLine($"limits benchmark skipped: the game scene did not load ({e.Message})");
            return;
        }
        using var _ = runner;
        var game = GameManager.instance;
        var level = game.levelScript;
        int mostPerRow = (int)Limit<LevelData>(nameof(LevelData.collectiblePerSpawnMax)).Maximum;
        level.data = level.data with
        {
            lanePerSide = (int)Limit<LevelData>(nameof(LevelData.lanePerSide)).Maximum,
            collectiblePerSpawnMin = mostPerRow,
            collectiblePerSpawnMax = mostPerRow,
            obstacleLengh = (float)Limit<LevelData>(nameof(LevelData.obstacleLengh)).Minimum,
            securityLengh = (float)Limit<LevelData>(nameof(LevelData.securityLengh)).Minimum,
            endTreeNumber = (int)Limit<LevelData>(nameof(LevelData.endTreeNumber)).Maximum,
        };
        float longest = (float)Limit<ProgressionData>(nameof(ProgressionData.levelLenghMax)).Maximum;
        float shortestChunk = (float)Limit<ProgressionData>(nameof(ProgressionData.laneLenghMin)).Minimum;
        double worst = 0;
        foreach (var mix in Mixes)
        {
            var band = new ScriptableObjectProgression
            {
                level = 2, levelLenghMin = longest, levelLenghMax = longest, laneLenghMin = shortestChunk, laneLenghMax = shortestChunk,
                dodgeChunckWeigh = mix.Dodge, cutChunckWeigh = mix.Cut, bridgeChunckWeigh = mix.Bridge,
                emptyChunckWeigh = mix.Empty, smallChunckWeigh = mix.Small,
            };
            level.allProgression = [band];
            game.Level = 2;
            game.RestartForNewGame();
            runner.Runtime.EndFrame();
            int objects = runner.Scene.ObjectCount;
            var measured = Program.Measure($"limits.restart ({mix.Name}, {objects} objects)", 5,
                () => game.RestartForNewGame(),
                between: () =>
                {
                    RandomGenerator.Seed(Seed);
                    runner.Runtime.EndFrame();
                },
                warmup: 1);
            worst = Math.Max(worst, measured.MedianMicroseconds / 1000);
        }
        new Summary("limits").Add("worst_restart_ms", worst, 1).Print();
    }

    static Game.Scenes.RangeAttribute Limit<T>(string field) =>
        ContentRules.Fields(typeof(T)).Single(f => f.Name == field).GetCustomAttribute<Game.Scenes.RangeAttribute>()!;
}
