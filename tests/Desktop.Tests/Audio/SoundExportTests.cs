/*
 * Runs the sound export in-process through HostProgram.Run and then judges the files by their
 * bytes, read back with a small RIFF reader kept in this class. One test exports into a fresh
 * temporary folder and checks that each GameSound has a first variation, that every file is loud
 * enough and hardly clips, and that no two hold the same samples. The other passes a file where a
 * folder belongs and expects the usage exit code with a reason on the error writer.
 */
using Ferngrove.Desktop.Hosting;
using Ferngrove.Game.Feedback;

namespace Ferngrove.Desktop.Tests.Audio;

/// --export-sounds: every cue's variations as 16-bit WAV files, checked as a designer's tools would read them.
public class SoundExportTests
{
    [Fact]
    public void Every_variation_is_a_valid_16_bit_wav_with_sound_in_it_no_clipping_and_none_the_same()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ferngrove-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            var error = new StringWriter();
            Assert.Equal(ExitCode.Success, HostProgram.Run(["--export-sounds", folder], output, error));
            Assert.Equal("", error.ToString());

            var files = Directory.GetFiles(folder, "*.wav").Order().ToList();
            Assert.Contains($"wrote {files.Count} sound files", output.ToString());
            foreach (var sound in Enum.GetValues<GameSound>())
                Assert.Contains(files, f => Path.GetFileName(f).StartsWith(Kebab(sound) + "-1", StringComparison.Ordinal));

            var seen = new Dictionary<string, string>();
            foreach (var file in files)
            {
                string name = Path.GetFileName(file);
                var samples = Pcm16Mono(File.ReadAllBytes(file), name);
                // Scaled so that full range is 1: the 0.01 floor below is about 328 steps out of
                // 32768.
                double rms = Math.Sqrt(samples.Average(s => (double)s * s)) / 32768;
                Assert.True(rms > 0.01, $"{name} is silent (rms {rms:F4})");
                // Counts -32767 as well as -32768, so a writer that scales by 32767 is caught at
                // its negative limit too.
                int clipped = samples.Count(s => s is >= short.MaxValue or <= short.MinValue + 1);
                Assert.True(clipped <= 3, $"{name} clips on {clipped} samples");
                // Only the samples are hashed, not the header or the name, so two cues with equal
                // sound collide whatever their files are called.
                string key = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(samples.SelectMany(BitConverter.GetBytes).ToArray()));
                Assert.False(seen.TryGetValue(key, out var twin), $"{name} is the same as {twin}");
                seen[key] = name;
            }
        }
        finally
        {
            // The folder may be missing if the export failed early; deleting it blindly would
            // throw and hide the real failure.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_file_where_the_folder_should_be_is_refused_in_one_line()
    {
        // GetTempFileName also creates the file, so the path is already taken when the export
        // looks at it.
        string file = Path.GetTempFileName();
        try
        {
            var error = new StringWriter();
            Assert.Equal(ExitCode.Usage, HostProgram.Run(["--export-sounds", file], new StringWriter(), error));
            Assert.StartsWith($"ferngrove: --export-sounds '{file}' is a file, not a folder", error.ToString());
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// The samples of a plain 16-bit mono PCM file at 44.1 kHz, failing on anything else.
    static short[] Pcm16Mono(byte[] bytes, string name)
    {
        // The length is tested first, so the two Text calls cannot read past the end of a short
        // file.
        Assert.True(bytes.Length > 44 && Text(bytes, 0) == "RIFF" && Text(bytes, 8) == "WAVE", $"{name} is not a WAV file");
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        int at = 12;
        short[]? samples = null;
        bool format = false;
        // Walks the chunks by their sizes, so extra chunks between the format and the data are
        // skipped.
        while (at + 8 <= bytes.Length)
        {
            string id = Text(bytes, at);
            int size = BitConverter.ToInt32(bytes, at + 4);
            if (id == "fmt ")
            {
                Assert.Equal(1, BitConverter.ToInt16(bytes, at + 8));       // PCM
                Assert.Equal(1, BitConverter.ToInt16(bytes, at + 10));      // mono
                Assert.Equal(44100, BitConverter.ToInt32(bytes, at + 12));
                Assert.Equal(16, BitConverter.ToInt16(bytes, at + 22));
                format = true;
            }
            if (id == "data")
            {
                Assert.True(at + 8 + size <= bytes.Length, $"{name} ends inside its data");
                samples = new short[size / 2];
                Buffer.BlockCopy(bytes, at + 8, samples, 0, size - size % 2);
            }
            // RIFF pads odd chunks to an even length: a size of 5 moves on by 8 + 5 + 1 = 14
            // bytes.
            at += 8 + size + size % 2;
        }
        Assert.True(format && samples is { Length: > 0 }, $"{name} has no format or no data");
        return samples!;
    }

    static string Text(byte[] bytes, int at) => System.Text.Encoding.ASCII.GetString(bytes, at, 4);

    /// <summary>
    /// Puts a dash before each capital but the first, then lowers it: SawBite becomes saw-bite.
    /// </summary>
    static string Kebab(GameSound sound) =>
        string.Concat(sound.ToString().Select((c, i) => char.IsUpper(c) && i > 0 ? "-" + char.ToLowerInvariant(c) : char.ToLowerInvariant(c).ToString()));
}
