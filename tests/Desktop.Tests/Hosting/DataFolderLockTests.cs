using System.Diagnostics;
using Ferngrove.Desktop.Hosting;
using Ferngrove.Engine.Core;

namespace Ferngrove.Desktop.Tests.Hosting;

/// Whatever someone left under the lock's name, a second copy on the same data folder is kept off,
/// the lock is taken at once, and nothing is written through a link.
// On their own: a process another test starts meanwhile holds a copy of the lock's descriptor
// until it has started its program, and the lock let go would still look taken.
[Collection(GameInProcess.Name)]
public sealed class DataFolderLockTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("ferngrove-lock-").FullName;
    readonly string outside = Directory.CreateTempSubdirectory("ferngrove-outside-").FullName;

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        Directory.Delete(outside, recursive: true);
    }

    public enum InPlace { Nothing, PlainFile, Folder, DanglingLink, LinkToAFileOutside, Pipe }

    [Theory]
    [InlineData(InPlace.Nothing)]
    [InlineData(InPlace.PlainFile)]
    [InlineData(InPlace.Folder)]
    [InlineData(InPlace.DanglingLink)]
    [InlineData(InPlace.LinkToAFileOutside)]
    [InlineData(InPlace.Pipe)]
    public async Task A_second_copy_is_kept_off_whatever_stands_in_the_locks_place(InPlace found)
    {
        string path = Path.Combine(folder, DataFolderLock.FileName);
        string target = Path.Combine(outside, "target");
        switch (found)
        {
            case InPlace.PlainFile: File.WriteAllText(path, ""); break;
            case InPlace.Folder: Directory.CreateDirectory(path); break;
            case InPlace.DanglingLink: File.CreateSymbolicLink(path, target); break;
            case InPlace.LinkToAFileOutside: File.WriteAllText(target, "not the game's"); File.CreateSymbolicLink(path, target); break;
            case InPlace.Pipe:
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
        }
        var log = new Log();

        using (var first = await TakeAtOnce(log))
        {
            Assert.NotNull(first);
            Assert.Null(await TakeAtOnce(log));
        }
        using (var afterFirstEnds = await TakeAtOnce(log)) Assert.NotNull(afterFirstEnds);

        Assert.Empty(log.Entries);
        if (found == InPlace.DanglingLink) Assert.False(Path.Exists(target));
        if (found == InPlace.LinkToAFileOutside) Assert.Equal("not the game's", File.ReadAllText(target));
    }

    [Fact]
    public async Task A_copy_of_an_earlier_build_holding_the_lock_file_keeps_this_one_off()
    {
        string path = Path.Combine(folder, DataFolderLock.FileName);
        File.WriteAllText(path, "");
        using (new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None))
            Assert.Null(await TakeAtOnce(new Log()));
    }

    async Task<DataFolderLock?> TakeAtOnce(Log log)
    {
        var taking = Task.Run(() => DataFolderLock.Take(folder, log));
        bool returned = await Task.WhenAny(taking, Task.Delay(TimeSpan.FromSeconds(20))) == taking;
        // A lock stuck opening the pipe is let go, so that a failing run ends.
        string path = Path.Combine(folder, DataFolderLock.FileName);
        if (!returned && !Directory.Exists(path)) File.WriteAllText(path, "");
        Assert.True(returned, "taking the lock did not return");
        return await taking;
    }
}
