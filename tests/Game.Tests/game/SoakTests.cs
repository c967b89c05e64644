using Ferngrove.Game.Extras;
using System.Globalization;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Tests.Autoplay;
using Xunit.Abstractions;

namespace Ferngrove.Game.Tests.Game;

public class SoakTests(ITestOutputHelper output)
{
    const string LevelsVariable = "FERNGROVE_SOAK_LEVELS";
    const int DefaultLevels = 200;
    const int FirstGenerated = 2;
    const int LastGenerated = 50;
    /// Frames after a restart at which the counts are taken: one second, by which the crates of the
    /// new level are in and the screens have finished animating in, and before the crew meets anything.
    const int SettleFrames = 30;
    /// Thirty frames a second keeps the soak inside CI time; the physics stays sound at that step.
    const float Step = 1f / 30f;
    /// Share of levels the autopilot may lose before the soak calls the levels unfair.
    const float MissesAllowed = 0.05f;

    /// Levels in one walk from the first generated level to the last.
    const int Cycle = LastGenerated - FirstGenerated + 1;

    [Fact]
    public async Task The_autopilot_plays_generated_levels_back_to_back_without_errors_or_leaks()
    {
        int levels = Levels();
        // The walk of levels and seeds is the same whatever the outcomes, so it splits into legs
        // played at once, each a game on a thread of its own that starts fresh at the first
        // generated level, as the walk does, and plays its cycles of the walk back to back.
        int legCount = Math.Max(1, levels / Cycle);
        var legs = Enumerable.Range(0, legCount)
            .Select(leg => (First: leg * Cycle, Count: leg < legCount - 1 ? Cycle : levels - leg * Cycle))
            .Select(leg => Task.Factory.StartNew(() => PlayLeg(leg.First, leg.Count), TaskCreationOptions.LongRunning))
            .ToArray();
        var results = await Task.WhenAll(legs);

        var bands = new SortedDictionary<int, (int Played, int Won)>();
        foreach (var (band, (played, won)) in results.SelectMany(r => r.Bands))
        {
            var (p, w) = bands.GetValueOrDefault(band);
            bands[band] = (p + played, w + won);
        }
        var failures = results.SelectMany(r => r.Failures).ToList();
        string report = $"{levels} levels in {results.Length} games; after every restart: {string.Join(" / ", results.Select(r => r.Baseline))}\n{Table(bands)}{string.Join('\n', failures)}";
        output.WriteLine(report);
        // The designer values should leave every generated level winnable; a few misses are the
        // autopilot's, more are the generator's.
        Assert.True(failures.Count <= levels * MissesAllowed, report);
    }

    /// Plays the walk's levels <paramref name="first"/> to first + count - 1 in one game, back to back.
    static (SortedDictionary<int, (int Played, int Won)> Bands, List<string> Failures, LiveCounts? Baseline) PlayLeg(int first, int count)
    {
        using var run = AutoplayRun.Start(LevelOf(first), seed: first + 1, Step);
        var game = run.Game;
        var bands = new SortedDictionary<int, (int Played, int Won)>();
        var failures = new List<string>();
        LiveCounts? baseline = null;

        for (int i = first; i < first + count; i++)
        {
            int level = game.Game.Level;
            bool won = run.PlayLevel();
            int band = Band(game, level);
            var (played, wins) = bands.GetValueOrDefault(band);
            bands[band] = (played + 1, wins + (won ? 1 : 0));
            if (!won) failures.Add($"level {level} seed {i + 1}: {run.LossCause()}");

            // Walk the levels 2 to 50 in turn: continue adds one to the level after a win.
            int next = LevelOf(i + 1);
            game.Game.Level = won ? next - 1 : next;
            CourseChoice.Of(game.Runtime).LabSeed = i + 2;
            run.ContinueToTitle();
            game.Step(SettleFrames, Step);

            var counts = LiveCounts.Of(game);
            baseline ??= counts;
            Assert.True(counts == baseline, $"after level {level} (restart {i + 1}): {counts}, first restart: {baseline}");
        }

        Assert.DoesNotContain(game.Runtime.Log.Entries, e => e.Level == LogLevel.Error);
        return (bands, failures, baseline);
    }

    static int LevelOf(int walked) => FirstGenerated + walked % Cycle;

    static int Levels() =>
        int.TryParse(Environment.GetEnvironmentVariable(LevelsVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : DefaultLevels;

    /// The first level of the progression band a level belongs to.
    static int Band(Support.TestGame game, int level)
    {
        int band = FirstGenerated;
        foreach (var record in game.Level.allProgression)
            if (record.level <= level) band = record.level;
        return band;
    }

    static string Table(SortedDictionary<int, (int Played, int Won)> bands)
    {
        var text = new System.Text.StringBuilder("band  played  won  rate\n");
        foreach (var (band, (played, won)) in bands)
            text.AppendLine(CultureInfo.InvariantCulture, $"{band,4}  {played,6}  {won,3}  {100.0 * won / played,5:F1}%");
        return text.ToString();
    }
}
