using Ferngrove.Engine.Audio;
using NWaves.Audio;
using NWaves.Signals;

namespace Ferngrove.Game.Feedback;

/// The game's sounds as 16-bit WAV files, for designers and for checking them without a device.
public static class SoundFiles
{
    public static byte[] Wav16(SoundClip clip)
    {
        var file = new WaveFile(new DiscreteSignal(clip.SampleRate, clip.Samples, allocateNew: true), 16);
        using var bytes = new MemoryStream();
        file.SaveTo(bytes, normalized: true);
        return bytes.ToArray();
    }

    /// Writes every variation of every cue into the folder (created if missing) as
    /// NAME-N.wav, N counting from 1; returns the files written.
    public static IReadOnlyList<string> Export(SoundBank bank, string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var cue in bank.All)
        {
            for (int v = 0; v < cue.Variations.Count; v++)
            {
                string path = Path.Combine(folder, $"{cue.Name}-{v + 1}.wav");
                File.WriteAllBytes(path, Wav16(cue.Variations[v]));
                written.Add(path);
            }
        }
        return written;
    }
}
