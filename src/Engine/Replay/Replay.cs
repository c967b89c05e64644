using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Replay;

/// A recorded run: named facts about it (the game's to choose), the random generators and the
/// engine's clock where the run began, and every frame from there to its end.
public sealed class Replay
{
    public Replay(IReadOnlyList<KeyValuePair<string, string>> facts, RandomState play, RandomState effects,
        EngineClock clock, IReadOnlyList<ReplayFrame> frames)
    {
        Facts = facts;
        PlayRandom = play;
        EffectsRandom = effects;
        Clock = clock;
        Frames = frames;
    }

    /// In the order they were written.
    public IReadOnlyList<KeyValuePair<string, string>> Facts { get; }
    public RandomState PlayRandom { get; }
    public RandomState EffectsRandom { get; }
    public EngineClock Clock { get; }
    public IReadOnlyList<ReplayFrame> Frames { get; }

    public string? Fact(string name)
    {
        foreach (var (key, value) in Facts)
            if (key == name) return value;
        return null;
    }

    /// Seconds of play the frames cover.
    public double Duration
    {
        get
        {
            double sum = 0;
            foreach (var frame in Frames) sum += frame.DeltaTime;
            return sum;
        }
    }
}
