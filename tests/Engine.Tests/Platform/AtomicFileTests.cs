/*
 * Checks that AtomicFile.Write replaces a file whole or not at all, going through a temporary
 * named after the target with ".tmp" added. One test puts a link at that name beforehand, the
 * other makes the writing callback throw.
 */
using Ferngrove.Engine.Platform;

namespace Ferngrove.Engine.Tests.Platform;

public class AtomicFileTests
{
    [Fact]
    public void A_link_left_as_the_temporary_is_removed_and_what_it_points_at_is_untouched()
    {
        using var folder = new SettingsFolder();
        string target = folder.File("records.json"), victim = folder.File("victim.txt");
        File.WriteAllText(victim, "not the game's");
        File.CreateSymbolicLink(target + ".tmp", victim);

        AtomicFile.Write(target, "{}"u8.ToArray());

        Assert.Equal("not the game's", File.ReadAllText(victim));
        Assert.Equal("{}", File.ReadAllText(target));
        // A null LinkTarget shows the target is a regular file, so the link itself was not renamed
        // into place.
        Assert.Null(new FileInfo(target).LinkTarget);
        Assert.False(File.Exists(target + ".tmp"));
    }

    [Fact]
    public void A_write_that_fails_part_way_leaves_the_old_file_and_no_temporary()
    {
        using var folder = new SettingsFolder();
        string target = folder.File("last.replay");
        File.WriteAllText(target, "old");

        Assert.Throws<IOException>(() => AtomicFile.Write(target, stream =>
        {
            // Some bytes are written before the throw, so the old text survives only if they went
            // to the temporary. The exception must also reach the caller.
            stream.Write("new, cut sh"u8);
            throw new IOException("disk full");
        }));

        Assert.Equal("old", File.ReadAllText(target));
        Assert.False(File.Exists(target + ".tmp"));
    }
}
