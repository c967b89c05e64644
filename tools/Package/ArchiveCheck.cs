/*
 * Checks a finished archive by unpacking it into a temporary folder and looking at the files
 * there. Run calls Unpack, then CheckCommon for what every system needs, then the one check that
 * belongs to the system; the later checks build on paths under the single top folder that Run has
 * confirmed. The first thing found wrong is thrown as a PackageFailure made by Fault, so one run
 * reports one problem. The temporary folder is deleted whether the checks pass or throw.
 */
using System.Formats.Tar;
using System.IO.Compression;
using System.Runtime.Versioning;

namespace Ferngrove.Package;

/// Unpacks one system's archive into an empty folder and checks what a player gets: the program,
/// its icon, the content, the READ-ME and the licences, each where that system looks for them.
/// The Linux program is also started there, with no .NET anywhere in reach.
[UnsupportedOSPlatform("windows")]
public sealed class ArchiveCheck(TargetSystem system, string version, string archive)
{
    /// The licences every archive carries, one file each.
    static readonly string[] Licences = ["Raylib-cs.txt", "raylib.txt", "Jitter2.txt", "NWaves.txt", "System.IO.Hashing.txt", "dotnet-runtime.txt", "dotnet-runtime-third-party-notices.txt", "Lato-font.txt"];

    /// <summary>
    /// Builds the archive's path from the system's own naming, so only the output folder has to be
    /// given.
    /// </summary>
    public static ArchiveCheck For(TargetSystem system, string version, string output) =>
        new(system, version, Path.Combine(output, system.ArchiveName(version)));

    public void Run()
    {
        if (!File.Exists(archive)) throw new PackageFailure($"{archive} is missing");
        var unpacked = Directory.CreateTempSubdirectory("ferngrove-archive-check-");
        try
        {
            Unpack(unpacked.FullName);
            string top = Path.Combine(unpacked.FullName, system.FolderName(version));
            string[] entries = Directory.GetFileSystemEntries(unpacked.FullName);
            // The entries come back as full paths under the unpacked folder, so the one entry can
            // be compared with top directly. A second file beside the folder, or a folder named
            // for another version, fails here.
            if (entries.Length != 1 || entries[0] != top) throw Fault($"holds {string.Join(", ", entries.Select(Path.GetFileName))} at its top, not the one folder {system.FolderName(version)}");
            CheckCommon(top);
            if (system == TargetSystem.Linux) CheckLinux(top);
            else if (system == TargetSystem.Windows) CheckWindows(top);
            else CheckMacOS(top);
            Console.WriteLine($"package: {Path.GetFileName(archive)} checked");
        }
        finally
        {
            unpacked.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The tar reader restores file modes by itself. The zip branch goes entry by entry so that it
    /// can check each path and set the modes that the later checks for runnable files read.
    /// </summary>
    void Unpack(string folder)
    {
        using var file = File.OpenRead(archive);
        if (system.Tarball)
        {
            using var gzip = new GZipStream(file, CompressionMode.Decompress);
            TarFile.ExtractToDirectory(gzip, folder, overwriteFiles: false);
            return;
        }
        using var zip = new ZipArchive(file, ZipArchiveMode.Read);
        foreach (var entry in zip.Entries)
        {
            // GetFullPath resolves any ".." in the name, so "../x" lands beside the folder and
            // fails the prefix test. The separator at the end of the prefix matters: without it a
            // sibling folder whose name merely begins with this one's would pass.
            string path = Path.GetFullPath(Path.Combine(folder, entry.FullName));
            if (!path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal)) throw Fault($"has an entry outside its folder: {entry.FullName}");
            if (entry.FullName.EndsWith('/')) { Directory.CreateDirectory(path); continue; }
            // A zip may list a file without listing its folder first, so the parent is made here.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            entry.ExtractToFile(path);
            // The high 16 bits hold the Unix mode, as ArchiveWriter stores it, and the mask keeps
            // the nine permission bits: 0x81ED, a plain file with rwxr-xr-x, becomes 0x1ED. The
            // mask also drops the sign bits that the shift brings in. A mode of 0 means none was
            // recorded, and the file is left as extracted.
            var mode = (UnixFileMode)((entry.ExternalAttributes >> 16) & 0x1FF);
            if (mode != 0) File.SetUnixFileMode(path, mode);
        }
    }

    void CheckCommon(string top)
    {
        string readMe = Path.Combine(top, "READ-ME.txt");
        if (!File.Exists(readMe) || !File.ReadAllText(readMe).Contains($"Ferngrove {version}", StringComparison.Ordinal)) throw Fault("has no READ-ME.txt naming this version");
        foreach (var licence in Licences)
        {
            var file = new FileInfo(Path.Combine(top, "licences", licence));
            // A file under 200 bytes is treated as missing, so an empty or stub licence does not
            // pass. Exists is tested first because Length throws for a missing file.
            if (!file.Exists || file.Length < 200) throw Fault($"lacks the licence licences/{licence}");
        }
        string programFolder = Path.Combine(top, system.ProgramFolder);
        string program = Path.Combine(programFolder, system.ProgramFile);
        if (!File.Exists(program)) throw Fault($"lacks the program {Path.GetRelativePath(top, program)}");
        // Windows has no execute bit to look for, so its program is exempt.
        if (system != TargetSystem.Windows && !File.GetUnixFileMode(program).HasFlag(UnixFileMode.UserExecute)) throw Fault("holds a program that may not be run");
        // GetFiles throws when the folder is missing; the empty array turns that case into the
        // same fault as a folder without JSON files.
        string[] content = Directory.Exists(Path.Combine(programFolder, "content")) ? Directory.GetFiles(Path.Combine(programFolder, "content"), "*.json") : [];
        if (content.Length == 0) throw Fault("has no content/*.json beside the program");
        if (!Directory.Exists(Path.Combine(programFolder, "assets", "fonts")) || Directory.GetFiles(Path.Combine(programFolder, "assets", "fonts"), "*.ttf").Length == 0) throw Fault("has no fonts beside the program");
        string raylib = system == TargetSystem.Windows ? "raylib.dll" : system.IsMacOS ? "libraylib.dylib" : "libraylib.so";
        if (!File.Exists(Path.Combine(programFolder, raylib))) throw Fault($"lacks {raylib} beside the program");
        // The two kinds of build need opposite things: a native program must not have the
        // runtime's libraries beside it, the other kind must.
        if (system.Native) CheckNativeProgram(program);
        else CheckProgramWithRuntime(programFolder);
    }

    /// A native program is one file of machine code with its runtime linked in.
    void CheckNativeProgram(string program)
    {
        // Twenty bytes reach just past the machine field, whose low byte is at offset 18. A file
        // shorter than that makes ReadExactly throw.
        var head = new byte[20];
        using (var file = File.OpenRead(program)) file.ReadExactly(head);
        // ELF, 64-bit, machine 62 (x86-64).
        if (!head.AsSpan(0, 4).SequenceEqual("\u007fELF"u8) || head[4] != 2 || head[18] != 62) throw Fault("holds a program that is not a native x64 Linux program");
        if (File.Exists(Path.Combine(Path.GetDirectoryName(program)!, "System.Private.CoreLib.dll"))) throw Fault("holds the runtime's libraries beside a native program");
    }

    /// A program that carries its runtime beside it, and looks for no installed one.
    void CheckProgramWithRuntime(string programFolder)
    {
        string runtime = system == TargetSystem.Windows ? "coreclr.dll" : system.IsMacOS ? "libcoreclr.dylib" : "libcoreclr.so";
        if (!File.Exists(Path.Combine(programFolder, runtime))) throw Fault($"lacks {runtime} beside the program");
        string config = Path.Combine(programFolder, TargetSystem.ProgramName + ".runtimeconfig.json");
        // A self-contained build lists its runtime under includedFrameworks, while one that relies
        // on an installed .NET names it under framework or frameworks.
        if (!File.Exists(config) || !File.ReadAllText(config).Contains("includedFrameworks", StringComparison.Ordinal)) throw Fault("holds a program that looks for an installed .NET");
    }

    void CheckLinux(string top)
    {
        foreach (var name in new[] { "ferngrove.png", "ferngrove.desktop", "install-desktop-entry.sh" })
            if (!File.Exists(Path.Combine(top, name))) throw Fault($"lacks {name}");
        if (!File.GetUnixFileMode(Path.Combine(top, "install-desktop-entry.sh")).HasFlag(UnixFileMode.UserExecute)) throw Fault("holds an install script that may not be run");
        // Runs last, after the cheap file checks, because it starts the program several times. The
        // title screenshot is kept beside the archive, since the unpacked folder is deleted
        // afterwards.
        new LinuxRunCheck(Path.Combine(top, system.ProgramFile), version, Path.Combine(Path.GetDirectoryName(archive)!, system.FolderName(version) + "-title.png")).Run();
    }

    /// <summary>
    /// Reads the program's headers and resources without starting it, so this works on a machine
    /// that is not Windows.
    /// </summary>
    void CheckWindows(string top)
    {
        var resources = PeResources.Read(Path.Combine(top, system.ProgramFile));
        if (!resources.IsGraphicalX64) throw Fault("holds a program that is not a 64-bit Windows program with a window of its own");
        if (!resources.HasIcon) throw Fault("holds a program without its icon");
        // The version needs only to start with the expected one, so "1.2.0+abc" passes for 1.2.0,
        // while the name must match exactly. A missing name gives null and fails too.
        if (!resources.VersionStrings.TryGetValue("ProductVersion", out var product) || !product.StartsWith(version, StringComparison.Ordinal)
            || resources.VersionStrings.GetValueOrDefault("ProductName") != "Ferngrove")
            throw Fault($"holds a program whose properties do not say Ferngrove {version}");
    }

    void CheckMacOS(string top)
    {
        string contents = Path.Combine(top, "Ferngrove.app", "Contents");
        string plist = Path.Combine(contents, "Info.plist");
        // A missing plist is read as empty text, so it fails the test below with the same message
        // as a wrong one.
        string text = File.Exists(plist) ? File.ReadAllText(plist) : "";
        // This compares text and does not parse the XML: the line break and the two-space indent
        // must be exactly as written here, so a change in how the plist is laid out must be made
        // here too.
        if (!text.Contains($"<key>CFBundleExecutable</key>\n  <string>{system.ProgramFile}</string>", StringComparison.Ordinal)
            || !text.Contains($"<key>CFBundleShortVersionString</key>\n  <string>{version}</string>", StringComparison.Ordinal))
            throw Fault("has no Info.plist naming the program and this version");
        string icon = Path.Combine(contents, "Resources", "ferngrove.icns");
        // These four letters open every .icns file, and IconFormats.Icns writes them first.
        if (!File.Exists(icon) || !File.ReadAllBytes(icon).AsSpan(0, 4).SequenceEqual("icns"u8)) throw Fault("has no icon in Contents/Resources");
        // The libraries are checked as well as the program, because each is native code that the
        // system loads in its own right.
        foreach (var native in new[] { system.ProgramFile, "libraylib.dylib", "libcoreclr.dylib" })
        {
            string path = Path.Combine(contents, "MacOS", native);
            if (!MachOFile.IsArm64(path)) throw Fault($"holds a {native} that is not for Apple silicon");
            if (!MachOFile.IsSigned(path)) throw Fault($"holds a {native} without a signature, which Apple silicon will not run");
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write "throw Fault(...)" and the
    /// compiler sees that the path ends there. The text continues a sentence begun by the archive's
    /// name, as in "&lt;archive&gt; lacks raylib.dll beside the program".
    /// </summary>
    PackageFailure Fault(string what) => new($"{Path.GetFileName(archive)} {what}");
}
