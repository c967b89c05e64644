namespace Ferngrove.Package;

/// The C toolchain that links a native build: clang and zlib's headers, installed with apt-get
/// when missing and this runs as root (as CI does), or named in one line for a person to install.
public static class NativeToolchain
{
    const string Packages = "clang zlib1g-dev";

    public static void Ensure()
    {
        if (Present()) return;
        if (!Environment.IsPrivilegedProcess || !File.Exists("/usr/bin/apt-get"))
            throw new PackageFailure($"the native Linux build needs clang and zlib: install them (sudo apt-get install {Packages}) and run this again");
        Console.WriteLine($"package: installing {Packages} for the native build");
        var quiet = new Dictionary<string, string?> { ["DEBIAN_FRONTEND"] = "noninteractive" };
        ProcessRunner.Expect("/usr/bin/apt-get", ["update", "-qq"], environment: quiet);
        ProcessRunner.Expect("/usr/bin/apt-get", ["install", "-y", "-qq", .. Packages.Split(' ')], environment: quiet);
        if (!Present()) throw new PackageFailure($"clang is still missing after installing {Packages}");
    }

    static bool Present() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries).Any(f => File.Exists(Path.Combine(f, "clang")))
        && File.Exists("/usr/include/zlib.h");
}
