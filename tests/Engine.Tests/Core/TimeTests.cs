/*
 * Checks how a frame's real delta becomes game time, which time scales are refused and how far the
 * running total drifts. The first test steps a whole game, while the others drive a bare Time.
 */
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Tests.Core;

public class TimeTests
{
    /// <summary>
    /// The cap comes before the scale: 2.5 s at scale 0.5 gives half the maximum. Negative, NaN and
    /// infinite deltas count as zero.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 1f, 0.016f, 0.016f)]
    [InlineData(2.5f, 1f, Time.MaximumDeltaTime, Time.MaximumDeltaTime)]   // a stall is cut short
    [InlineData(2.5f, 0.5f, Time.MaximumDeltaTime / 2, Time.MaximumDeltaTime)]
    [InlineData(0.02f, 0f, 0f, 0.02f)]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    [InlineData(float.PositiveInfinity, 1f, 0f, 0f)]
    public void A_frame_sees_its_delta_capped_and_scaled(float realDelta, float timeScale, float delta, float unscaled)
    {
        using var game = new HeadlessGame();
        var time = game.Runtime.Time;
        time.TimeScale = timeScale;
        game.Step(deltaTime: realDelta);
        Assert.Equal(delta, time.DeltaTime, 6);
        Assert.Equal(unscaled, time.UnscaledDeltaTime, 6);
        Assert.Equal(delta, time.TimeSinceStart, 6);
        Assert.Equal(1, time.FrameCount);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_bad_time_scale_is_refused(float scale)
    {
        var time = new Time();
        Assert.Throws<ArgumentOutOfRangeException>(() => time.TimeScale = scale);
        Assert.Equal(1f, time.TimeScale);
    }

    [Fact]
    public void Game_time_stays_even_after_hours_of_frames()
    {
        var time = new Time();
        const int frames = 60 * 60 * 60 * 5;   // five hours at 60 frames a second
        for (int i = 0; i < frames; i++) time.Advance(Time.FrameLength);
        // That is 1,080,000 frames, or 18,000 s. Neighbouring floats there lie about 0.002 apart,
        // so the float reading below gets a wider tolerance than the double.
        Assert.Equal(frames / 60.0, time.TimeSinceStartAsDouble, 1e-3);
        Assert.Equal(frames / 60.0, time.TimeSinceStart, 0.01);
    }
}
