namespace Ferngrove.Desktop.Tests.Window;

/// Without an X server the native window code crashes the process, so the host must refuse first.
public sealed class NoDisplayTests
{
    [Theory]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":97531", "cannot connect to the X display ':97531'")]
    public void Without_a_display_the_game_names_xvfb_run_and_exits_with_code_2(string display, string reason)
    {
        var outcome = DesktopProcess.Run(["--frames", "1"], display);

        Assert.Equal(2, outcome.ExitCode);
        Assert.Contains(reason, outcome.Error);
        Assert.Contains("xvfb-run", outcome.Error);
        Assert.DoesNotContain("   at ", outcome.Error);
    }
}
