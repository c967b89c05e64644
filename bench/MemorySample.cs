using System.Diagnostics;
using System.Globalization;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Rules;

namespace Ferngrove.Bench;

/// The process's memory at one moment and what the running scene holds. RSS splits into anonymous
/// memory (the managed heap, compiled code and native allocations) and mapped files (code and, in
/// a window, the display's shared buffers); the GC's committed bytes are the managed part of the
/// anonymous memory, so what is left is native. The autopilot's allocations are counted apart:
/// a person at the pointer makes none.
public sealed record MemorySample(
    int Minute, int Level, int LevelsEnded, long Frames,
    long RssBytes, long AnonymousBytes, long FileBytes, long PrivateBytes, long GcCommittedBytes, long HeapBytes, long AllocatedBytes, long PilotBytes,
    int Gen0, int Gen1, int Gen2, int Objects, int Bodies, int Colliders)
{
    public const string Header =
        "  min  level  ended    frames   rss_mb  anon_mb  file_mb  priv_mb  gc_commit_mb  heap_kb  alloc_mb  pilot_mb   gen0  gen1  gen2  objects  bodies  colliders";

    public double RssMegabytes => RssBytes / (1024.0 * 1024.0);

    /// With <paramref name="collect"/> it collects fully first, so the heap figure is what is still
    /// reachable; without, the heap is as the last collection the GC chose to run left it.
    public static MemorySample Take(Runtime runtime, int minute, int levelsEnded, long frames, long pilotBytes, bool collect = true)
    {
        long heap = collect ? GC.GetTotalMemory(forceFullCollection: true) : GC.GetGCMemoryInfo().HeapSizeBytes;
        var process = Process.GetCurrentProcess();
        var scene = runtime.Scenes.ActiveScene;
        return new MemorySample(
            minute, GameManager.instance?.Level ?? 0, levelsEnded, frames,
            process.WorkingSet64, StatusKilobytes("RssAnon") * 1024, StatusKilobytes("RssFile") * 1024, process.PrivateMemorySize64,
            GC.GetGCMemoryInfo().TotalCommittedBytes, heap, GC.GetTotalAllocatedBytes(), pilotBytes,
            GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2),
            scene?.ObjectCount ?? 0, scene?.Physics.BodyCount ?? 0, scene?.Physics.ColliderCount ?? 0);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Minute,5}  {Level,5}  {LevelsEnded,5}  {Frames,8}  {Mb(RssBytes),7:F1}  {Mb(AnonymousBytes),7:F1}  {Mb(FileBytes),7:F1}  {Mb(PrivateBytes),7:F1}  {Mb(GcCommittedBytes),12:F1}  {HeapBytes / 1024.0,7:F0}  {Mb(AllocatedBytes),8:F0}  {Mb(PilotBytes),8:F1}  {Gen0,5}  {Gen1,4}  {Gen2,4}  {Objects,7}  {Bodies,6}  {Colliders,9}");

    static double Mb(long bytes) => bytes / (1024.0 * 1024.0);

    /// A figure in kB from /proc/self/status, or 0 where there is none.
    static long StatusKilobytes(string field)
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith(field + ":", StringComparison.Ordinal)) continue;
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                return long.Parse(parts[1], CultureInfo.InvariantCulture);
            }
        }
        catch (IOException)
        {
        }
        return 0;
    }
}
