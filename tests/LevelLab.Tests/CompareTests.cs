/*
 * Runs the lab's --compare option on two folders of recorded runs and checks the printed tables
 * and the errors for damaged files. Write puts a runs file into a named folder, Before supplies
 * the older column layout and After builds the current one. The output goes to a StringWriter, so
 * the tests read the report as text.
 */
namespace Ferngrove.LevelLab.Tests;

public sealed class CompareTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets its own folder and Dispose
    /// removes it afterwards.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("ferngrove-compare-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// A runs.csv of the lab before the course and model seeds were apart: one "seed" column.
    const string Before = """
        level,seed,game_seed,band,profile,won,cause,chunk,distance,level_length,wood_at_finish,multiplier,score,time
        2,1,2001,2,regular,1,,finish,190.00,165.00,20,3,30,19.18
        2,2,2002,2,regular,0,water,bridge,80.00,170.00,-1,1,0,8.00
        3,1,3001,2,regular,0,rock,cutBridge,60.00,160.00,-1,1,0,6.00
        3,2,3002,2,regular,0,rock,cutBridge,50.00,160.00,-1,1,0,5.00
        20,1,20001,20,regular,1,,finish,300.00,280.00,12,2,50,30.00
        """;

    /// <summary>
    /// Every row is on level 3, and the first wins2to4 seeds are the wins. Both branches end with a
    /// comma, so a win with its empty cause has as many fields as a loss.
    /// </summary>
    static string After(int wins2to4, int runs) =>
        RunRecord.Header + "\n" + string.Join("\n", Enumerable.Range(1, runs).Select(seed =>
            $"3,{seed},{seed},0,2,regular,{(seed <= wins2to4 ? "1,," : "0,tree,")}2,rockDodge,4.00,60.00,160.00,-1,0,0.500,1,0,6.00,"));

    /// <summary>
    /// Returns the folder, not the file, since that is what --compare takes. Line endings are made
    /// uniform so that the text does not depend on how the source was checked out.
    /// </summary>
    string Write(string name, string text)
    {
        string dir = Path.Combine(folder, name);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, Lab.CsvName), text.ReplaceLineEndings("\n") + "\n");
        return dir;
    }

    [Fact]
    public async Task Compare_shows_both_band_tables_and_the_change_per_band_with_its_interval_without_playing()
    {
        string before = Write("before", Before), after = Write("after", After(40, 40));
        var output = new StringWriter();
        int code = await Lab.Run(LabOptions.Parse(["--compare", before, after]), output, TextWriter.Null);
        string text = output.ToString();
        Assert.Equal(0, code);
        Assert.Contains("A: " + Path.Combine(before, Lab.CsvName) + " (5 runs)", text);
        Assert.Contains("B: " + Path.Combine(after, Lab.CsvName) + " (40 runs)", text);
        // 1 of 4 won on 2-4 before, 40 of 40 after: the change and an interval clear of 0.
        var change = text.Split('\n').Single(l => l.StartsWith("2-4     regular") && l.Contains("+75.0"));
        Assert.Contains("25.0 % (4.6-69.9 %)", change);
        Assert.Contains("100.0 % (91.2-100.0 %)", change);
        // The star ends a line whose interval for the change stays clear of 0; here the rate rises
        // from 25 to 100, a change of +75.0.
        Assert.EndsWith("*", change.TrimEnd());
        // The band only the first run played has no change line.
        Assert.DoesNotContain(text.Split('\n'), l => l.StartsWith("20-50") && l.Contains('('.ToString()) && l.Contains(" to "));
        // No win rate picture may appear in the folder, a sign that the command only read the
        // files.
        Assert.False(File.Exists(Path.Combine(after, "winrate.png")));
    }

    [Theory]
    [InlineData("level,profile,won\n2,regular,1,3\n", "line 2: 4 fields under a header of 3")]
    [InlineData("name,value\n", "no column 'level'")]
    [InlineData("level,profile,won,distance\n2,regular,1,far\n", "'far' in column distance is not a number")]
    public async Task A_damaged_runs_file_is_named_with_its_line(string csv, string expected)
    {
        string good = Write("good", After(1, 2)), bad = Write("bad", csv);
        var error = await Assert.ThrowsAsync<FormatException>(() => Lab.Run(LabOptions.Parse(["--compare", good, bad]), TextWriter.Null, TextWriter.Null));
        Assert.Contains(expected, error.Message);
    }
}
