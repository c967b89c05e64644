using System.Diagnostics;
using NWaves.Filters.Base;
using NWaves.Filters.BiQuad;
using NWaves.Signals;

namespace Ferngrove.Desktop.Tests.Audio;

/// What a sink's monitor heard, recorded with parec as 16-bit mono at 44.1 kHz.
sealed class MonitorRecording
{
    public const int Rate = 44100;

    MonitorRecording(float[] samples) => Samples = samples;

    public float[] Samples { get; }

    /// The shift, in seconds, that best lines the given moments up with sound in the recording:
    /// the sink's monitor starts when the device first plays, so its clock is the program's plus
    /// a constant. Searched over <paramref name="from"/> to <paramref name="to"/> in 5 ms steps.
    public double Alignment(IReadOnlyList<double> moments, double from, double to, double window)
    {
        double best = from, bestScore = double.NegativeInfinity;
        for (double shift = from; shift <= to; shift += 0.005)
        {
            double score = 0;
            foreach (double at in moments) score += Level(at + shift, window);
            if (score > bestScore)
            {
                bestScore = score;
                best = shift;
            }
        }
        return best;
    }

    /// Seconds of sound recorded.
    public double Duration => (double)Samples.Length / Rate;

    /// Where, from <paramref name="from"/> to <paramref name="to"/> in 5 ms steps, a window of
    /// <paramref name="window"/> seconds is loudest.
    public double Loudest(double from, double to, double window)
    {
        double best = from;
        float bestLevel = -1f;
        for (double at = from; at <= to; at += 0.005)
        {
            float level = Level(at, window);
            if (level > bestLevel) (best, bestLevel) = (at, level);
        }
        return best;
    }

    /// Starts recording a sink's monitor; <see cref="Finish"/> ends it.
    public static Process Begin(string server, string sink, string file)
    {
        var start = new ProcessStartInfo("parec") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var arg in new[] { $"--server={server}", $"--device={sink}.monitor", "--raw", "--format=s16le", $"--rate={Rate}", "--channels=1", "--latency-msec=10", file })
            start.ArgumentList.Add(arg);
        var parec = Process.Start(start) ?? throw new InvalidOperationException("parec did not start");
        // The monitor gives silence while nothing plays: the first bytes say the recording is under
        // way, so a game started after this is heard from its first sound even on a busy machine.
        var clock = Stopwatch.StartNew();
        while (!(File.Exists(file) && new FileInfo(file).Length > 0))
        {
            if (parec.HasExited) throw new InvalidOperationException($"parec stopped at start with code {parec.ExitCode}");
            if (clock.Elapsed > RecordingStartTimeout)
            {
                parec.Kill();
                throw new TimeoutException($"parec recorded nothing within {RecordingStartTimeout.TotalSeconds} s");
            }
            Thread.Sleep(10);
        }
        return parec;
    }

    static readonly TimeSpan RecordingStartTimeout = TimeSpan.FromSeconds(10);

    public static MonitorRecording Finish(Process parec, string file)
    {
        if (!parec.HasExited) parec.Kill();
        parec.WaitForExit(5000);
        var bytes = File.ReadAllBytes(file);
        var samples = new float[bytes.Length / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(bytes, 2 * i) / 32768f;
        return new MonitorRecording(samples);
    }

    /// The recording through a band-pass filter around <paramref name="hz"/>.
    public MonitorRecording Band(double hz, double q) =>
        new(new BandPassFilter(hz / Rate, q).ApplyTo(new DiscreteSignal(Rate, Samples, allocateNew: true), FilteringMethod.Auto).Samples);

    /// Root-mean-square level over a window.
    public float Level(double from, double seconds)
    {
        int start = Math.Max(0, (int)(from * Rate)), end = Math.Min(Samples.Length, (int)((from + seconds) * Rate));
        if (end <= start) return 0f;
        double sum = 0;
        for (int i = start; i < end; i++) sum += Samples[i] * Samples[i];
        return (float)Math.Sqrt(sum / (end - start));
    }
}
