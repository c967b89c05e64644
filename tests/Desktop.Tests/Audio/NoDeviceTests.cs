using Ferngrove.Desktop.Tests.Window;

namespace Ferngrove.Desktop.Tests.Audio;

// On a display of its own: a second window would take the focus, and a game without it pauses.
public class NoDeviceTests : IDisposable
{
    readonly PrivateDisplay display = new();

    public void Dispose() => display.Dispose();

    [WindowFact]
    public void With_no_audio_device_the_game_plays_on_silently_after_one_line()
    {
        // Nowhere to play: no sound server, and the sound library reads no device list.
        var outcome = DesktopProcess.Run(["--autoplay", "--frames", "30"], display.Name, environment: new Dictionary<string, string>
        {
            ["PULSE_SERVER"] = "unix:/nonexistent/ferngrove-no-sound",
            ["ALSA_CONFIG_PATH"] = "/nonexistent/ferngrove-no-alsa.conf",
        });

        Assert.Equal(0, outcome.ExitCode);
        Assert.Equal(["Sound is off: no audio output device could be opened."], outcome.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
