/*
 * Checks the table that assigns each level its lab seed, and the seed arithmetic around it. The
 * tests work on a content folder of their own, which they edit as text and load again, to see that
 * damage is refused with a usable message and that a changed course file makes the table stale.
 * Staleness rests on a fingerprint stored in the table, compared with one computed from the
 * folder's present files.
 */
using Ferngrove.Game.Extras;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Tests.Assembly;

namespace Ferngrove.Game.Tests.Courses;

public sealed class CourseTableTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so an edit made by one case does not reach
    /// the next.
    /// </summary>
    readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void No_two_levels_share_a_stream_seed_over_the_labs_levels_and_seeds()
    {
        // Covers 299 levels times 2000 seeds, 598,000 values in all; Add returns false at the
        // first repeat.
        var seen = new HashSet<int>();
        for (int level = 2; level <= 300; level++)
            for (int seed = 1; seed <= 2000; seed++)
                Assert.True(seen.Add(CourseSeed.For(level, seed)), $"level {level} seed {seed} collides");
        // A plain level * 1000 + seed would give 42001 for both of these pairs.
        Assert.NotEqual(CourseSeed.For(41, 1001), CourseSeed.For(42, 1));
    }

    [Fact]
    public void A_level_past_the_table_plays_the_course_of_its_hashed_lab_seed()
    {
        var table = CourseTable.Load(content.Path);
        // Relies on the rows standing in level order, so that the last row holds the highest
        // level.
        int past = table.Courses[^1].level + 1;

        Assert.Equal(CourseSeed.Fallback(past), table.LabSeedOf(past));
        Assert.InRange(CourseSeed.Fallback(past), 1, CourseSeed.LabSeedsKeptApart - 1);
    }

    /// <summary>
    /// Row indexes in the messages count from zero, so courses[2] is the row of level 3. The second
    /// case turns that row's seed negative by putting a minus sign in front of it, and the last
    /// puts a bare number where a row belongs.
    /// </summary>
    public static TheoryData<string, string, string> Damage => new()
    {
        // found, what it becomes, what the one line must say
        { "{ \"level\": 3,", "{ \"level\": 4,", "courses[2].level: must be 3" },
        { "{ \"level\": 3, \"seed\": ", "{ \"level\": 3, \"seed\": -", "courses[2].seed: -" },
        { "\"fingerprint\":", "\"fingerprints\":", "fingerprint" },
        { "\"courses\": [", "\"courses\": [ 7,", "courses" },
    };

    [Theory, MemberData(nameof(Damage))]
    public void A_damaged_table_stops_the_start_with_one_line_that_names_the_row(string found, string replacement, string says)
    {
        content.Replace(CourseTable.FileName, found, replacement);

        var refused = Assert.Throws<ContentException>(content.Load);

        Assert.Contains(CourseTable.FileName, refused.Message);
        Assert.Contains(says, refused.Message);
        Assert.DoesNotContain('\n', refused.Message);
    }

    [Fact]
    public void The_table_is_stale_once_a_file_that_shapes_a_course_changes_and_not_for_a_comment()
    {
        var table = CourseTable.Load(content.Path);
        string vettedOn = CourseFingerprint.Of(content.Path);
        Assert.Equal(table.Fingerprint, vettedOn);
        Assert.Null(CourseTable.StaleWarning(content.Path));

        content.Replace("progression.json", "{", "// a designer's note\n{");
        content.Replace("players.json", "{", "// the model is not the course\n{");
        Assert.Equal(vettedOn, CourseFingerprint.Of(content.Path));

        (string File, string Field, string Value)[] changes =
        [
            ("progression.json", "levelLenghMax", "333"),
            ("level.json", "endTreeNumber", "11"),
            ("tuning.json", "woodColumMax", "7"),
            ("crew.json", "ecartementMax", "8.5"),
        ];
        // Keeps the list of changes complete: a file added to the fingerprint without a change
        // listed here fails the test.
        Assert.Equal(CourseFingerprint.Files.Order(), changes.Select(c => c.File).Order());
        foreach (var (file, field, value) in changes)
        {
            // A fresh folder for each change, so that a stale table can be put down to that one
            // field alone.
            using var changed = new ContentFolder();
            changed.Set(file, field, value);
            Assert.True(CourseTable.Load(changed.Path).IsStaleFor(changed.Path), $"a new {field} in {file} left the table fresh");
            Assert.Contains("vetting again", CourseTable.StaleWarning(changed.Path));
        }
    }
}
