/*
 * Makes the sound cache in a fresh temporary folder, keeps its bytes, spoils the file in one of
 * four ways, then has a newly loaded bank make it again. The second file must equal the first byte
 * for byte, so the test also relies on the sounds coming out the same each time.
 */
using Ferngrove.Game.Feedback;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Tests.Audio;

/// The made sounds kept in the data folder: written once, and a damaged file is made again, never trusted.
public class SoundCacheTests
{
    [Theory]
    [InlineData("missing")]
    [InlineData("cut short")]
    [InlineData("not a cache")]
    [InlineData("a pipe")]
    public async Task A_missing_or_damaged_cache_is_made_again_whole(string damage)
    {
        string folder = Path.Combine(Path.GetTempPath(), "ferngrove-cache-" + Guid.NewGuid().ToString("N"));
        string cache = Path.Combine(folder, "sounds.cache");
        try
        {
            await SoundBank.Load(ContentLoader.DefaultFolder).MakeAheadOfTime(cache);
            var whole = File.ReadAllBytes(cache);
            if (damage == "missing") File.Delete(cache);
            if (damage == "cut short") File.WriteAllBytes(cache, whole[..(whole.Length / 2)]);
            if (damage == "not a cache") File.WriteAllText(cache, "{ \"SoundPower\": 1 }");
            if (damage == "a pipe")
            {
                // mkfifo refuses a path that exists, so the file goes first.
                File.Delete(cache);
                using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [cache]);
                mkfifo.WaitForExit();
            }

            var making = SoundBank.Load(ContentLoader.DefaultFolder).MakeAheadOfTime(cache);
            // WhenAny gives back whichever task ended first, so a hang shows as false after a
            // minute.
            bool returned = await Task.WhenAny(making, Task.Delay(TimeSpan.FromSeconds(60))) == making;
            // A reader stuck in the pipe is let go, so that a failing run ends.
            if (!returned) File.WriteAllText(cache, "");
            Assert.True(returned, "making the sounds did not end");
            // WhenAny does not throw when the making failed; this await does.
            await making;

            Assert.Equal(whole, File.ReadAllBytes(cache));
            Assert.False(File.Exists(cache + ".tmp"));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
