/*
 * Checks that BoundedFileReader refuses whatever is not a regular file with an IOException instead
 * of blocking, and gives a regular file's bytes only if they fit the limit. Both ways in, reading
 * and opening, run on a pool thread against a 20 second delay, so a read that blocks becomes a
 * failed assertion and not a hung run. The cases need a Unix system with mkfifo and /dev/zero.
 */
using System.Diagnostics;
using Ferngrove.Engine.Platform;

namespace Ferngrove.Engine.Tests.Platform;

/// Whatever is found under a file's name, reading it returns at once and holds no more than the limit.
public class BoundedFileReaderTests
{
    public enum Found { Fifo, DevZero, Folder, LinkToDevZero, Missing }

    [Theory]
    [InlineData(Found.Fifo)]
    [InlineData(Found.DevZero)]
    [InlineData(Found.Folder)]
    [InlineData(Found.LinkToDevZero)]
    [InlineData(Found.Missing)]
    public async Task Anything_but_a_regular_file_is_refused_without_waiting(Found found)
    {
        using var folder = new SettingsFolder();
        string path = folder.File("data.json");
        // Missing has no case: nothing is created, and the path stays free.
        switch (found)
        {
            case Found.Fifo: MakeFifo(path); break;
            case Found.DevZero: path = "/dev/zero"; break;
            case Found.Folder: Directory.CreateDirectory(path); break;
            case Found.LinkToDevZero: File.CreateSymbolicLink(path, "/dev/zero"); break;
        }

        foreach (Action read in new Action[] { () => BoundedFileReader.ReadAtMost(path, 1024), () => BoundedFileReader.OpenRegularFile(path).Dispose() })
        {
            var reading = Task.Run(read);
            bool returned = await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(20))) == reading;
            // A reader stuck in the pipe is let go, so that a failing run ends.
            if (!returned && found == Found.Fifo) File.WriteAllText(path, "");
            Assert.True(returned, "reading did not return");
            // The task has already ended, so this only brings out its exception; subclasses such
            // as FileNotFoundException are accepted too.
            await Assert.ThrowsAnyAsync<IOException>(() => reading);
        }
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(10, 10, true)]
    [InlineData(11, 10, false)]
    [InlineData(100_000, 10, false)]
    public void A_regular_file_is_read_whole_up_to_the_limit(int size, int limit, bool read)
    {
        using var folder = new SettingsFolder();
        string path = folder.File("data.bin");
        var bytes = Enumerable.Range(0, size).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(path, bytes);

        var result = BoundedFileReader.ReadAtMost(path, limit);

        // One byte too many gives null, not the first part: 10 bytes with limit 10 come back
        // whole, 11 give nothing.
        if (read) Assert.Equal(bytes, result);
        else Assert.Null(result);
        // Opening takes no limit, so even the file refused above shows its full length.
        using var stream = BoundedFileReader.OpenRegularFile(path);
        Assert.Equal(size, stream.Length);
    }

    static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
