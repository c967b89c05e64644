/*
 * Plays a range of levels with several seeds each and records every win or loss, but only when the
 * environment variable is set; otherwise it passes at once.
 */
using Xunit.Abstractions;

namespace Ferngrove.Game.Tests.Autoplay;

public class SurveyTests(ITestOutputHelper output)
{
    [Fact]
    public void Survey()
    {
        string? spec = Environment.GetEnvironmentVariable("FERNGROVE_SURVEY");
        if (spec is null) return;
        // First level, last level, seeds per level, frame rate, file: "1,3,2,30,out.txt" plays six
        // runs.
        var parts = spec.Split(',');
        int from = int.Parse(parts[0]), to = int.Parse(parts[1]), seeds = int.Parse(parts[2]);
        float dt = 1f / float.Parse(parts[3]);
        string file = parts[4];
        for (int level = from; level <= to; level++)
            for (int seed = 1; seed <= seeds; seed++)
            {
                using var run = AutoplayRun.Start(level, seed * 1000 + level, dt);
                bool won = run.PlayLevel();
                string line = $"{level} {seed * 1000 + level} {(won ? "win" : "lose")} {(won ? "" : run.LossCause())}";
                File.AppendAllText(file, line + "\n");
                output.WriteLine(line);
            }
    }
}
