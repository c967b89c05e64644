using System.Diagnostics;
using Ferngrove.Desktop.Hosting;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Rules;

namespace Ferngrove.Bench;

/// Drives the host's main loop for the session benchmark: one engine frame of the game's fixed
/// length per window frame, so every run plays the same levels, and at the start of each frame
/// the figures of the one before, read from the loop's own stage timings. Ends once the asked
/// number of levels has ended and been continued from, a few seconds later.
sealed class SessionFrames : IFrameDriver
{
    /// One frame of the session, as the host ran it.
    public readonly record struct Frame(int Index, bool Playing, int FramesSinceChange, int FramesSinceEnd, double IntervalMilliseconds,
        double UpdateMilliseconds, double DrawMilliseconds, double WorkMilliseconds, int Collections, int Generation,
        long HostBytes, long GameBytes);

    readonly WindowedGame game;
    readonly FrameStats stats;
    readonly int levels;
    readonly int framesAfterLast;
    readonly Frame[] frames;
    static readonly FrameStage[] Stages = Enum.GetValues<FrameStage>();
    readonly long[] stageBytesInPlay = new long[Stages.Length];
    int count;
    int left = -1;

    // The frame that ran last, completed by the next call.
    long startedAt;
    long bytesAtStart;
    long updateBytes;
    long pilotTicks;
    long pilotBytes;
    bool playing;
    /// Frames since the last level was rebuilt; -1 before the first.
    int sinceChange = -1;
    int collectionsAtStart;
    int fullAtStart;
    int middleAtStart;

    /// Frames since the last level ended; -1 before the first.
    int sinceEnd = -1;
    bool rebuilt;
    bool endedNow;

    public SessionFrames(WindowedGame game, int levels, int maximumFrames, int framesAfterLast)
    {
        this.game = game;
        stats = game.Host.Stats;
        this.levels = levels;
        this.framesAfterLast = framesAfterLast;
        frames = new Frame[maximumFrames];
        var moments = GameMoments.Of(game.Runtime.Scenes.ActiveScene!);
        moments.LevelEnded += OnEnded;
        moments.LevelRestarting += OnRestarting;
    }

    public int LevelsEnded { get; private set; }
    public int LevelsWon { get; private set; }
    public int Restarts { get; private set; }
    public long PilotBytes { get; private set; }

    /// What each stage of the frame allocated over the frames of play (the input stage's holds the autopilot's).
    public IEnumerable<(FrameStage Stage, long Bytes)> StageBytesInPlay => Stages.Select(s => (s, stageBytesInPlay[(int)s]));
    public Frame[] Frames => frames[..count];

    public int FramesBefore => 0;
    public bool FeedsScreen => false;
    public bool Closing => left == 0 || count >= frames.Length;

    void OnEnded(in LevelEnded ended)
    {
        LevelsEnded++;
        if (ended.Won) LevelsWon++;
        endedNow = true;
    }

    void OnRestarting(in LevelRestarting restarting)
    {
        Restarts++;
        rebuilt = true;
    }

    public int Advance(Runtime runtime, float realDeltaTime)
    {
        long now = Stopwatch.GetTimestamp();
        long bytesNow = GC.GetAllocatedBytesForCurrentThread();
        int collections = GC.CollectionCount(0), middle = GC.CollectionCount(1), full = GC.CollectionCount(2);
        if (startedAt != 0) RecordLast(now, bytesNow, collections, middle, full);

        startedAt = now;
        bytesAtStart = bytesNow;
        (collectionsAtStart, middleAtStart, fullAtStart) = (collections, middle, full);
        long ticksBefore = game.Pilot.ElapsedTicks, pilotBytesBefore = game.Pilot.AllocatedBytes;
        long before = GC.GetAllocatedBytesForCurrentThread();
        runtime.Update(WindowedGame.FrameTime);
        updateBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        pilotTicks = game.Pilot.ElapsedTicks - ticksBefore;
        pilotBytes = game.Pilot.AllocatedBytes - pilotBytesBefore;
        PilotBytes += pilotBytes;
        playing = PlayPhase.InLevel;
        if (playing)
            foreach (var stage in Stages) stageBytesInPlay[(int)stage] += runtime.Timings.Bytes(stage);
        sinceChange = rebuilt ? 0 : sinceChange < 0 ? -1 : sinceChange + 1;
        rebuilt = false;
        sinceEnd = endedNow ? 0 : sinceEnd < 0 ? -1 : sinceEnd + 1;
        endedNow = false;
        if (left < 0 && LevelsEnded >= levels && Restarts >= levels) left = framesAfterLast;
        else if (left > 0) left--;
        return 1;
    }

    void RecordLast(long now, long bytesNow, int collections, int middle, int full)
    {
        double pilot = pilotTicks * 1000.0 / Stopwatch.Frequency;
        // The loop's update section holds this driver's call; the update itself is the game's.
        long host = stats.UpdateBytes - updateBytes + stats.DrawBytes;
        int generation = full > fullAtStart ? 2 : middle > middleAtStart ? 1 : collections > collectionsAtStart ? 0 : -1;
        frames[count] = new Frame(count, playing, sinceChange, sinceEnd, Stopwatch.GetElapsedTime(startedAt, now).TotalMilliseconds,
            stats.UpdateMilliseconds - pilot, stats.DrawMilliseconds, stats.UpdateMilliseconds + stats.DrawMilliseconds - pilot,
            collections - collectionsAtStart, generation, host, bytesNow - bytesAtStart - host - pilotBytes);
        count++;
    }

    public void DrawOverlay(int width, int height) { }
}
