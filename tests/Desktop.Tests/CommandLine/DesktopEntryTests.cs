/*
 * Runs the program in-process through HostProgram.Run, with string writers in place of the
 * console, and checks the version line and the exported icon. One test also compares the printed
 * version with the build properties, the changelog and the project files, which RepositoryRoot
 * finds by walking up from the test binaries, so the source tree must be around them. The icon
 * goes into a temporary folder owned by one test instance; xUnit makes a new instance for each
 * test and disposes it afterwards.
 */
using Ferngrove.Desktop.Hosting;
using Ferngrove.Desktop.Tests.Window;

namespace Ferngrove.Desktop.Tests.CommandLine;

/// What the desktop entry is built from: the version line and the icon the program draws.
public sealed class DesktopEntryTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("ferngrove-entry-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Version_prints_one_line_with_the_version_and_exits_with_code_0()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = HostProgram.Run(["--version"], output, error);

        Assert.Equal(ExitCode.Success, code);
        Assert.Equal("", error.ToString());
        // Accepts "ferngrove 1.4.0" as well as "ferngrove 1.4.0 (3fa9c1)"; the anchors make a
        // second line fail, and TrimEnd takes off the final line break.
        Assert.Matches(@"^ferngrove \d+\.\d+\.\d+( \([0-9a-f]+\))?$", output.ToString().TrimEnd());
    }

    [Fact]
    public void The_version_printed_is_the_one_set_for_the_build_and_the_changelog_tells_what_it_brought()
    {
        string root = RepositoryRoot();
        var props = System.Xml.Linq.XDocument.Load(Path.Combine(root, "Directory.Build.props"));
        string version = props.Descendants("Version").Single().Value;
        var output = new StringWriter();
        HostProgram.Run(["--version"], output, TextWriter.Null);

        Assert.StartsWith($"ferngrove {version}", output.ToString());
        // Line breaks on both sides make the heading a whole line, so "### 1.4.0" does not pass
        // for "## 1.4.0"; the endings are normalised first so that a CRLF checkout matches too.
        Assert.Contains($"\n## {version}\n", File.ReadAllText(Path.Combine(root, "CHANGELOG.md")).ReplaceLineEndings("\n"));
        // One place only: no project sets a version of its own.
        var projects = Directory.GetFiles(Path.Combine(root, "src"), "*.csproj", SearchOption.AllDirectories);
        Assert.All(projects, project => Assert.DoesNotContain("<Version>", File.ReadAllText(project)));
    }

    static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Ferngrove.sln"))) return folder.FullName;
        throw new InvalidOperationException("the tests run outside the source tree");
    }

    [Fact]
    public void The_exported_icon_is_a_square_picture_on_a_clear_ground()
    {
        string path = Path.Combine(folder, "icon.png");
        int code = HostProgram.Run(["--export-icon", path], TextWriter.Null, TextWriter.Null);

        Assert.Equal(ExitCode.Success, code);
        var icon = PngImage.Read(path);
        Assert.Equal((GameIcon.Size, GameIcon.Size), (icon.Width, icon.Height));
        Assert.Equal(0, icon[2, 2].A);                  // the corners are clear
        var middle = icon[icon.Width / 2, icon.Height / 3];
        // Green must lead red by more than 40 but blue by only 1: (60, 120, 110) passes, (90, 120,
        // 70) does not.
        Assert.True(middle.G > middle.R + 40 && middle.G > middle.B, $"the tree should fill the middle, not {middle}");
    }
}
