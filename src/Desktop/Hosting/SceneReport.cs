using System.Diagnostics;
using Ferngrove.Desktop.CommandLine;
using Ferngrove.Engine.Core;

namespace Ferngrove.Desktop.Hosting;

/// Prints one line when a scene is first drawn, timed from the start of the process, for start-up
/// measurements: "scene Game first drawn at frame 14, 812 ms after start".
sealed class SceneReport(HostOptions options, TextWriter output)
{
    Scene? last;

    /// Call once the frame has been presented.
    public void Drawn(Scene? scene, int frame)
    {
        if (!options.ReportScenes || scene is null || ReferenceEquals(scene, last)) return;
        last = scene;
        double milliseconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        output.WriteLine($"scene {scene.Name} first drawn at frame {frame}, {milliseconds:F0} ms after start");
        output.Flush();
    }
}
