using Ferngrove.Desktop.Hosting;
using Ferngrove.Desktop.Tests.Window;

namespace Ferngrove.Desktop.Tests.EndToEnd;

/// Two copies of the game on one data folder: the one already running keeps it, and once that one
/// is killed the next start goes ahead.
// The copy started after the kill runs inside the test process and opens a window there.
[Collection(WindowTests.Name)]
[Trait(EndToEndTests.Category, EndToEndTests.Name)]
public sealed class SecondCopyTests : EndToEndTest
{
    [WindowFact(needsXdotool: true)]
    public void A_second_copy_exits_with_one_line_while_the_first_runs_and_starts_once_the_first_is_killed()
    {
        using (var first = GameSession.Start(display, data))
        {
            var (code, error) = RunSecondCopy();
            Assert.Equal(ExitCode.Usage, code);
            Assert.Equal(
                $"ferngrove: another copy of the game is using the data folder {data}; close it, or give this one a folder of its own with --data-dir DIR",
                Assert.Single(error.TrimEnd('\n').Split('\n')));
        } // killed, as a crash or kill -9 would end it

        // The unknown scene stops this copy just after the point where the lock is taken.
        var (_, afterKill) = RunSecondCopy();
        Assert.StartsWith("ferngrove: no scene named 'Nowhere'", afterKill);
    }

    (int Code, string Error) RunSecondCopy()
    {
        var error = new StringWriter();
        int code = HostProgram.Run(["--data-dir", data, "--scene", "Nowhere"], TextWriter.Null, error);
        return (code, error.ToString().Replace("\r", ""));
    }
}
