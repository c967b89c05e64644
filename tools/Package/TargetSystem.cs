namespace Ferngrove.Package;

/// A system the game ships for: its runtime identifier, how its archive is packed, what the
/// program's file is called there and whether it is compiled to native code (which can only be
/// done for the system the packager runs on).
public sealed record TargetSystem(string RuntimeIdentifier, string Label, bool Tarball, string ProgramFile, bool Native)
{
    public const string ProgramName = "Ferngrove.Desktop";

    public static readonly TargetSystem Linux = new("linux-x64", "linux", true, ProgramName, Native: true);
    public static readonly TargetSystem Windows = new("win-x64", "windows", false, ProgramName + ".exe", Native: false);
    public static readonly TargetSystem MacOS = new("osx-arm64", "macos", false, ProgramName, Native: false);

    public static readonly IReadOnlyList<TargetSystem> All = [Linux, Windows, MacOS];

    public bool IsMacOS => this == MacOS;

    /// The archive's file name, and the name of the one folder inside it.
    public string FolderName(string version) => $"ferngrove-{version}-{RuntimeIdentifier}";
    public string ArchiveName(string version) => FolderName(version) + (Tarball ? ".tar.gz" : ".zip");

    /// Where the program and everything it reads sit, inside the archive's folder.
    public string ProgramFolder => IsMacOS ? "Ferngrove.app/Contents/MacOS" : "";

    public static TargetSystem? Find(string runtimeIdentifier) =>
        All.FirstOrDefault(s => s.RuntimeIdentifier == runtimeIdentifier);
}
