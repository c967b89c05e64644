/*
 * Pins how a level ends: by a carrier sinking too deep or by the runner passing the finish line,
 * and what the crew, the menus and the records show afterwards. Tests build on CrewStage, which
 * clears the level so that each lays only the road it needs and sets its own finish distance.
 * Those about double endings also attach a run recorder that feeds a replay library in a temporary
 * folder, so that a second ending would show up as an extra report or try.
 */
using Ferngrove.Engine.Platform;
using Ferngrove.Game.Extras;
using Ferngrove.Game.Rules;
using Ferngrove.Game.Tests.Replay;

namespace Ferngrove.Game.Tests.Crew;

public sealed class EndingTests : IDisposable
{
    readonly string records = Directory.CreateTempSubdirectory("ferngrove-ending-").FullName;
    RunRecorder? recorder;

    public void Dispose()
    {
        // The recorder goes before the folder that its finished runs are stored in.
        recorder?.Dispose();
        Directory.Delete(records, recursive: true);
    }

    /// A stage whose runs are recorded and kept in records of their own.
    (CrewStage Stage, ReplayLibrary Library) RecordedStage()
    {
        var library = new ReplayLibrary(records, new Log());
        // Passing a callback makes CrewStage hold back the first frame, so the recorder is
        // attached before the level is built.
        var stage = CrewStage.Start(game =>
        {
            recorder = RunRecorder.Attach(game.Runtime, Recordings.Content);
            recorder.Finished += library.Add;
        });
        return (stage, library);
    }

    /// The level ended once, as <paramref name="won"/>: one report, one try in the records.
    static void AssertEndedOnce(CrewStage stage, ReplayLibrary library, bool won)
    {
        // Two more frames give a repeated ending the chance to show before anything is counted.
        stage.Step(2);
        var finished = Assert.Single(stage.Game.Runtime.Analytics.Events, e => e.Name == AnalyticsEvent.LevelFinishedName);
        Assert.Equal(won, finished.Completed);
        var level = Assert.Single(library.Records.Levels).Value;
        // Tries must be one whichever way the level ended; wins is one for a win alone.
        Assert.Equal((1, won ? 1 : 0), (level.Tries, level.Wins));
        Assert.Equal(won ? 1 : 0, library.Records.LevelsWon);
        Assert.Equal(won, stage.Game.Shown(stage.Game.Menus.winMenu));
        Assert.Equal(!won, stage.Game.Shown(stage.Game.Menus.loseMenu));
    }

    [Fact]
    public void Both_carriers_falling_past_the_finish_in_one_frame_win_the_level_once()
    {
        var (stage, library) = RecordedStage();
        using var _ = stage;
        stage.Play();
        // Over open water with no wood; the finish line is crossed in the frame both sink past
        // the depth that ends the level, so the falls and the win test all end it at once.
        stage.Game.StepUntil(() => stage.Right.Transform.Position.Y - CrewRig.FallSpeed * stage.Dt < CrewRig.LossDepth, maxFrames: 30);
        // Equal heights mean that both carriers pass the loss depth in the same coming frame.
        Assert.Equal(stage.Right.Transform.Position.Y, stage.Left.Transform.Position.Y);
        // The finish is set to where the runner stands now, so the next frame's advance takes it
        // past the line just as both carriers sink too deep.
        stage.Game.Level.levelLengh = stage.Runner.Transform.Position.Z;
        stage.Step();

        AssertEndedOnce(stage, library, won: true);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_level_ended_twice_in_one_frame_ends_once_as_the_first_end_says(bool first, bool second)
    {
        var (stage, library) = RecordedStage();
        using var _ = stage;
        // Ground under the crew keeps a fall from ending the level, leaving the two calls below as
        // the causes.
        stage.Road();
        stage.Play();
        stage.Step(10);

        // Both calls come between two frames, so the second meets a level that has ended but has
        // not been stepped since. In the mixed cases the first call must decide the result.
        foreach (bool won in new[] { first, second })
            if (won) stage.Game.Game.GameWin();
            else stage.Game.Game.GameLose();

        AssertEndedOnce(stage, library, first);
    }

    [Fact]
    public void A_carrier_without_wood_sinks_into_the_water_and_loses_the_level_a_tenth_of_a_second_later()
    {
        using var stage = CrewStage.Start();
        // The road runs from z = -10 for 12 units, so the crew steps off it at z = 2.
        stage.Road(startZ: -10, length: 12);
        stage.Play();
        stage.Game.StepUntil(() => stage.Right.Transform.Position.Y < 0, maxFrames: 60);

        // Starts at one because StepUntil stopped after the first frame of the fall.
        int fallingFrames = 1;
        while (stage.Game.Shown(stage.Game.Menus.gameMenu))
        {
            float y = stage.Right.Transform.Position.Y;
            Assert.True(y >= -1f, $"still playing at y = {y}");
            stage.Step();
            fallingFrames++;
            // The carrier sinks 10 / 60, about 0.167, each frame, the frame that ends the level
            // included. Six frames bring it to about -1 and a seventh to about -1.17, and 7 / 60 =
            // 0.117 seconds lies in the range checked below.
            Assert.Equal(y - 10f / 60f, stage.Right.Transform.Position.Y, 3);
            Assert.True(fallingFrames < 10, "the fall did not end the level");
        }

        Assert.True(stage.Right.Transform.Position.Y < -1f);
        Assert.InRange(fallingFrames * stage.Dt, 0.1f, 0.12f);
        Assert.True(stage.Game.Shown(stage.Game.Menus.loseMenu));
    }

    /// <summary>
    /// With two pieces on the left stack, crossing the line does not end the level and play simply
    /// goes on.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 4, true)]   // only the left stack is looked at
    [InlineData(2, 0, false)]
    public void Passing_the_finish_line_wins_when_the_left_stack_is_empty(int leftPieces, int rightPieces, bool wins)
    {
        using var stage = CrewStage.Start();
        stage.Road();
        stage.Game.Level.levelLengh = 3f;
        stage.Stack(stage.Left, leftPieces);
        stage.Stack(stage.Right, rightPieces);
        stage.Play();

        // Leaves the loop in the first frame that finds the runner beyond 3, so the menus are read
        // right at the crossing, before anything later could end the level.
        while (stage.Runner.Transform.Position.Z <= 3f)
        {
            Assert.True(stage.Game.Shown(stage.Game.Menus.gameMenu), "the level ended before the finish line");
            stage.Step();
        }

        Assert.Equal(wins, stage.Game.Shown(stage.Game.Menus.winMenu));
        Assert.Equal(!wins, stage.Game.Shown(stage.Game.Menus.gameMenu));
    }

    [Fact]
    public void Falling_past_the_finish_line_wins_with_the_crew_standing()
    {
        using var stage = CrewStage.Start();
        stage.Road(startZ: -10, length: 12);
        // Wood on the left stack stops the crossing at z = 1 from winning by itself. The right
        // carrier has none and falls once the road ends at z = 2, so it is the fall that ends the
        // level, and it counts as a win because the line is already behind.
        stage.Stack(stage.Left, 6);
        stage.Game.Level.levelLengh = 1f;
        stage.Play();

        stage.Game.StepUntil(() => !stage.Game.Shown(stage.Game.Menus.gameMenu), maxFrames: 60);

        Assert.True(stage.Game.Shown(stage.Game.Menus.winMenu));
        Assert.True(stage.Left.anim.Enabled && stage.Right.anim.Enabled, "a win must not collapse the crew");
        Assert.True(stage.Runner.centerCollider.Enabled, "a win without a collision must not break the saw");
    }

    [Fact]
    public void Falling_before_the_finish_line_collapses_both_carriers_and_blows_the_saw_apart_at_the_fallen_one()
    {
        using var stage = CrewStage.Start();
        // Only the right carrier falls: the left one lays planks from its stack.
        stage.Road(startZ: -10, length: 12);
        stage.Stack(stage.Left, 6);
        stage.Play();

        stage.Game.StepUntil(() => !stage.Game.Shown(stage.Game.Menus.gameMenu), maxFrames: 60);
        // Positions are read as soon as the level ends, before the blast has had its 12 frames to
        // move the segments.
        var fallen = stage.Right.Transform.Position;
        var segments = stage.Runner.sawContainer.Children.Select(t => t.GameObject).ToList();
        var before = segments.Select(s => s.Transform.Position).ToList();
        stage.Step(12);

        Assert.True(stage.Game.Shown(stage.Game.Menus.loseMenu));
        Assert.False(stage.Left.anim.Enabled);
        Assert.False(stage.Right.anim.Enabled);
        Assert.False(stage.Runner.centerCollider.Enabled);
        // The saw leaves the runner and becomes a child of the trash container, where the level's
        // other loose objects live.
        Assert.Same(stage.Game.Game.trash, stage.Runner.sawContainer.Parent);
        // Without segments the loop below would pass without checking anything.
        Assert.NotEmpty(segments);
        // Segments between the centre line and the fallen carrier fly towards the centre, away
        // from the blast; a blast at the runner would send them outwards.
        for (int i = 0; i < segments.Count; i++)
        {
            // Leaves out the other carrier's half and a margin of half a unit at either end. With
            // the fallen carrier at x = 3, for example, segments from 0.5 to 2.5 are checked.
            if (before[i].X < 0.5f || before[i].X > fallen.X - 0.5f) continue;
            Assert.True(segments[i].Transform.Position.X < before[i].X,
                $"segment {i} at x {before[i].X} went to x {segments[i].Transform.Position.X}, not away from the fall at x {fallen.X}");
        }
    }
}
