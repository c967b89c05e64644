using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Replay;

/// A recorded run: named facts about it (the game's to choose), the random generators and the
/// engine's clock where the run began, and every frame from there to its end. A run read from a
/// file keeps its frames packed and unpacks them afresh on each pass, so a long file costs no
/// more memory than a short one.
public sealed class Replay
{
    /// A run recorded in this process, its frames in memory.
    public Replay(IReadOnlyList<KeyValuePair<string, string>> facts, RandomState play, RandomState effects,
        EngineClock clock, IReadOnlyList<ReplayFrame> frames)
        : this(facts, play, effects, clock, frames, frames.Count > 0 ? frames[0] : default, SumOfFrameTimes(frames))
    {
    }

    internal Replay(IReadOnlyList<KeyValuePair<string, string>> facts, RandomState play, RandomState effects,
        EngineClock clock, IReadOnlyCollection<ReplayFrame> frames, ReplayFrame first, double duration)
    {
        Facts = facts;
        PlayRandom = play;
        EffectsRandom = effects;
        Clock = clock;
        Frames = frames;
        FirstFrame = first;
        Duration = duration;
    }

    /// In the order they were written.
    public IReadOnlyList<KeyValuePair<string, string>> Facts { get; }
    public RandomState PlayRandom { get; }
    public RandomState EffectsRandom { get; }
    public EngineClock Clock { get; }

    /// In order; each enumeration goes through them from the first.
    public IReadOnlyCollection<ReplayFrame> Frames { get; }

    /// The first frame (the default when there is none): the screen and pointer a playback starts from.
    public ReplayFrame FirstFrame { get; }

    /// Seconds of play the frames cover.
    public double Duration { get; }

    public string? Fact(string name)
    {
        foreach (var (key, value) in Facts)
            if (key == name) return value;
        return null;
    }

    static double SumOfFrameTimes(IReadOnlyList<ReplayFrame> frames)
    {
        double sum = 0;
        foreach (var frame in frames) sum += frame.DeltaTime;
        return sum;
    }
}
