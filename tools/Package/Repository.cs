namespace Ferngrove.Package;

/// The game's source tree: where the desktop project and its packaging files are, and what the
/// build says of itself (the version, the runtime it ships).
public sealed class Repository(string root)
{
    public string Root { get; } = root;
    public string DesktopProject => Path.Combine(Root, "src", "Desktop", "Desktop.csproj");
    public string PackagingFolder => Path.Combine(Root, "src", "Desktop", "packaging");

    /// The tree that holds the current folder, or the one this tool was built from.
    public static Repository Find()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
                if (File.Exists(Path.Combine(folder.FullName, "Ferngrove.sln"))) return new Repository(folder.FullName);
        }
        throw new PackageFailure("no Ferngrove.sln above the current folder: run this from the game's source tree");
    }

    /// The one version number of the game, as the build reads it from Directory.Build.props.
    public string Version() => BuildProperty("Version");

    /// The version of the .NET runtime that a self-contained publish puts inside the program.
    public string RuntimeVersion() => BuildProperty("BundledNETCoreAppPackageVersion");

    string BuildProperty(string name)
    {
        var result = ProcessRunner.Expect("dotnet", ["msbuild", DesktopProject, $"-getProperty:{name}", "-p:Configuration=Release"], Root);
        string value = result.Output.Trim();
        if (value.Length == 0) throw new PackageFailure($"the build has no {name}");
        return value;
    }
}
