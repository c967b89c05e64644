using System.Diagnostics;
using Ferngrove.Desktop.CommandLine;
using Ferngrove.Engine.Audio;

namespace Ferngrove.Desktop.Audio;

/// Prints one line per sound the game plays, timed from the start of the process, so that a
/// recording of the output can be checked against it: "sound saw-bite at 2314 ms, level 0.550".
sealed class SoundReport(HostOptions options, TextWriter output)
{
    int reported;

    /// Call once the frame's update has run.
    public void Update(AudioFacility audio)
    {
        if (!options.ReportSounds || audio.TotalPlayed == reported) return;
        double milliseconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        var played = audio.Played;
        int fresh = Math.Min(audio.TotalPlayed - reported, played.Count);
        for (int i = played.Count - fresh; i < played.Count; i++)
            output.WriteLine($"sound {played[i].Cue.Name} at {milliseconds:F0} ms, level {played[i].Volume:F3}");
        output.Flush();
        reported = audio.TotalPlayed;
    }
}
