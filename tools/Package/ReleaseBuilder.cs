namespace Ferngrove.Package;

/// Builds the release archives: each system's program published with its runtime inside, laid
/// out with the READ-ME, the licences and the icon the way that system expects, and packed.
public sealed class ReleaseBuilder(Repository repository, string version, string output)
{
    readonly string stage = Path.Combine(output, "stage");

    public void Build(IReadOnlyList<TargetSystem> systems)
    {
        Directory.CreateDirectory(output);
        if (Directory.Exists(stage)) Directory.Delete(stage, recursive: true);
        // The Linux build runs here, so it draws the icon that the other systems' files carry.
        string linux = Publish(TargetSystem.Linux, []);
        byte[] png = File.ReadAllBytes(Path.Combine(linux, "ferngrove.png"));
        foreach (var system in systems)
        {
            string published = system == TargetSystem.Linux ? linux : Publish(system, ExtraProperties(system, png));
            string folder = Lay(system, published, png);
            string archive = Path.Combine(output, system.ArchiveName(version));
            ArchiveWriter.Write(folder, archive, system.Tarball);
            Console.WriteLine($"package: {Path.GetFileName(archive)}  {new FileInfo(archive).Length / (1024.0 * 1024.0):F1} MB");
        }
    }

    IEnumerable<string> ExtraProperties(TargetSystem system, byte[] png)
    {
        if (system != TargetSystem.Windows) yield break;
        string icon = Path.Combine(stage, "ferngrove.ico");
        File.WriteAllBytes(icon, IconFormats.Ico(png));
        yield return $"-p:ApplicationIcon={icon}";
    }

    /// The program with its runtime inside. Linux's is compiled to native code (Native AOT: no
    /// JIT, a small runtime linked into the program); the others are compiled ahead (ReadyToRun)
    /// together with the runtime's libraries in one image, so that the generic code the game
    /// instantiates from them is compiled too and the start waits on the JIT for little.
    string Publish(TargetSystem system, IEnumerable<string> extraProperties)
    {
        string folder = Path.Combine(stage, "publish-" + system.RuntimeIdentifier);
        Console.WriteLine($"package: publishing for {system.RuntimeIdentifier}" + (system.Native ? " (native)" : ""));
        // The native compiler's warnings are the reflection the game's own assemblies, kept whole, answer for.
        string[] build = system.Native
            ? ["-p:PublishAot=true", "-p:TreatWarningsAsErrors=false"]
            : ["--self-contained", "true", "-p:PublishReadyToRun=true", "-p:PublishReadyToRunComposite=true"];
        if (system.Native) NativeToolchain.Ensure();
        ProcessRunner.Expect("dotnet", [
            "publish", repository.DesktopProject, "-c", "Release", "-r", system.RuntimeIdentifier,
            .. build, "-p:DebugType=none", "-o", folder, .. extraProperties], repository.Root);
        return folder;
    }

    string Lay(TargetSystem system, string published, byte[] png)
    {
        string folder = Path.Combine(stage, system.FolderName(version));
        string programFolder = Path.Combine(folder, system.ProgramFolder);
        CopyFolder(published, programFolder);
        WriteText(Path.Combine(folder, "READ-ME.txt"), Packaging($"READ-ME-{system.Label}.txt"), system);
        LayLicences(system, Path.Combine(folder, "licences"), programFolder);
        if (system.IsMacOS)
        {
            string contents = Path.Combine(folder, "Ferngrove.app", "Contents");
            WriteText(Path.Combine(contents, "Info.plist"), Packaging("Info.plist"), system);
            Directory.CreateDirectory(Path.Combine(contents, "Resources"));
            File.WriteAllBytes(Path.Combine(contents, "Resources", "ferngrove.icns"), IconFormats.Icns(png));
        }
        return folder;
    }

    /// The libraries' licences kept beside the packaging files, the runtime's from its own
    /// package, and the fonts' from the game's assets.
    void LayLicences(TargetSystem system, string licences, string programFolder)
    {
        Directory.CreateDirectory(licences);
        foreach (var file in Directory.GetFiles(Packaging("licences")))
            File.Copy(file, Path.Combine(licences, Path.GetFileName(file)));
        string runtimePackage = RuntimePackage(system);
        File.Copy(Path.Combine(runtimePackage, "LICENSE.TXT"), Path.Combine(licences, "dotnet-runtime.txt"));
        File.Copy(Path.Combine(runtimePackage, "LICENSE.TXT"), Path.Combine(licences, "System.IO.Hashing.txt"));
        File.Copy(Path.Combine(runtimePackage, "THIRD-PARTY-NOTICES.TXT"), Path.Combine(licences, "dotnet-runtime-third-party-notices.txt"));
        File.Copy(Path.Combine(programFolder, "assets", "fonts", "LICENSE-Lato.txt"), Path.Combine(licences, "Lato-font.txt"));
    }

    string RuntimePackage(TargetSystem system)
    {
        string root = Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } set
            ? set : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
        string package = system.Native ? "microsoft.netcore.app.runtime.nativeaot." : "microsoft.netcore.app.runtime.";
        string folder = Path.Combine(root, package + system.RuntimeIdentifier, repository.RuntimeVersion());
        if (!File.Exists(Path.Combine(folder, "LICENSE.TXT")))
            throw new PackageFailure($"the runtime's licence is not in {folder}");
        return folder;
    }

    string Packaging(string name) => Path.Combine(repository.PackagingFolder, name);

    void WriteText(string path, string template, TargetSystem system)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string text = File.ReadAllText(template).Replace("{version}", version).Replace("{program}", TargetSystem.ProgramName);
        // Windows' Notepad of old shows a file with bare line feeds as one long line.
        if (system == TargetSystem.Windows) text = text.ReplaceLineEndings("\r\n");
        File.WriteAllText(path, text);
    }

    static void CopyFolder(string source, string target)
    {
        Directory.CreateDirectory(target);
        foreach (var folder in Directory.GetDirectories(source, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(target, Path.GetRelativePath(source, folder)));
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(target, Path.GetRelativePath(source, file));
            File.Copy(file, copy);
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(copy, File.GetUnixFileMode(file));
        }
    }
}
