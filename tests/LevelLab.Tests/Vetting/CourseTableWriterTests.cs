/*
 * Checks the step that turns chosen courses into the table the game loads. Merge lays the choices
 * over the existing rows and fills the levels between, Text and Write put the result on disk, and
 * the game's own loader reads it back.
 */
using Ferngrove.Game.Extras;
using Ferngrove.Game.Scenes;
using Ferngrove.LevelLab.Difficulty;
using Ferngrove.LevelLab.Vetting;

namespace Ferngrove.LevelLab.Tests.Vetting;

public sealed class CourseTableWriterTests
{
    /// <summary>
    /// Builds a choice in which only level and seed matter to these tests; the other values are
    /// filler to satisfy the constructors.
    /// </summary>
    static LevelChoice Chose(int level, int seed)
    {
        var place = new CoursePlace(0, 0, "start");
        var reading = new CourseDifficulty(level, seed, 2, 180, 0.4f, place, 3f, place, float.NaN, place, [], 1, false, 0);
        var verdict = new CourseVerdict(new CourseLook(level, seed, reading, CourseAsk.Water, ""), true, false, 1, 1, 1, 1, 1, 1);
        return new LevelChoice(new CurvePlace(level, 1, 1, 1, true), verdict, 1, 0, 1, "");
    }

    [Fact]
    public void Chosen_rows_replace_their_levels_and_a_gap_gets_the_hashed_seed_so_the_rows_stay_one_level_after_another()
    {
        CourseEntry[] existing = [new(1, 11), new(2, 12), new(3, 13)];

        var rows = CourseTableWriter.Merge(existing, [Chose(2, 7), Chose(5, 9)]);

        Assert.Equal([1, 2, 3, 4, 5], rows.Keys);
        // Level 2 gives up 12 for the chosen 7, while 1 and 3 keep their seeds. Level 4 is neither
        // in the table nor chosen, so it gets the fallback.
        Assert.Equal([11, 7, 13, CourseSeed.Fallback(4), 9], rows.Values);
    }

    [Fact]
    public void The_written_table_reads_back_as_the_game_reads_it()
    {
        string folder = Directory.CreateTempSubdirectory("ferngrove-table-").FullName;
        try
        {
            // With no existing rows the table must still begin at level 1, though the lowest
            // choice is level 2.
            var rows = CourseTableWriter.Merge([], [Chose(2, 7), Chose(3, 8)]);
            CourseTableWriter.Write(Path.Combine(folder, CourseTable.FileName), CourseTableWriter.Text("abc123", rows));

            var table = CourseTable.Load(folder);
            Assert.Equal("abc123", table.Fingerprint);
            Assert.Equal([CourseSeed.Fallback(1), 7, 8], table.Courses.Select(c => c.seed));
            // No half-written file may stay beside the table once Write has returned.
            Assert.Empty(Directory.GetFiles(folder, "*.partial"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
