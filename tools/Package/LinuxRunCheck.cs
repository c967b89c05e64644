using Ferngrove.Desktop.Tests.Window;

namespace Ferngrove.Package;

/// Starts the unpacked Linux program the way a player's machine would: no `dotnet` on the PATH,
/// no DOTNET_ROOT or other .NET setting, and (where this runs as root) the machine's own .NET
/// folders hidden behind empty ones. It must print its version, draw a title screen, and let
/// the autopilot win the first level, keep its records and play its replay back the same.
public sealed class LinuxRunCheck(string program, string version, string keptScreenshot)
{
    public void Run()
    {
        var scratch = Directory.CreateTempSubdirectory("ferngrove-run-check-");
        try
        {
            string bin = Directory.CreateDirectory(Path.Combine(scratch.FullName, "bin")).FullName;
            string home = Directory.CreateDirectory(Path.Combine(scratch.FullName, "home")).FullName;
            var hidden = InstalledDotnetFolders();
            Console.WriteLine($"package: running {program}");
            Console.WriteLine($"package:   PATH={bin} (empty), no DOTNET_* variables, HOME={home}" +
                (hidden.Count > 0 ? $", hidden behind empty folders: {string.Join(", ", hidden)}" : ""));

            var environment = new Dictionary<string, string?> { ["PATH"] = bin, ["HOME"] = home };
            var shown = Start(["--version"], environment, hidden);
            string line = shown.Output.Trim();
            Console.WriteLine($"package:   $ ./Ferngrove.Desktop --version\npackage:   {line}");
            if (!line.StartsWith($"ferngrove {version}", StringComparison.Ordinal))
                throw new PackageFailure($"the unpacked program printed '{line}' for its version, not 'ferngrove {version}'");

            string screenshot = Path.Combine(scratch.FullName, "title.png");
            string data = Path.Combine(scratch.FullName, "data");
            using (var display = VirtualDisplay.Start())
            {
                environment["DISPLAY"] = display.Name;
                Start(["--frames", "120", "--screenshot", screenshot, "--data-dir", data], environment, hidden);
                // A level played to its end, so that what is read and written only then (the records,
                // the replays) is run by this build too.
                Start(["--autoplay", "--seed", "1", "--frames", "2000", "--data-dir", data], environment, hidden);
            }
            var image = PngImage.Read(screenshot);
            var (share, colours) = Variety(image);
            Console.WriteLine($"package:   $ ./Ferngrove.Desktop --frames 120 --screenshot title.png\npackage:   {image.Width} x {image.Height}, {colours} colours, {share:P0} of the pixels away from the commonest colour");
            if (colours < 20 || share < 0.05) throw new PackageFailure("the unpacked program's title screen came out blank");
            string best = Path.Combine(data, "replays", "best-level-1.replay");
            if (!File.Exists(best) || !File.Exists(Path.Combine(data, "replays", "records.json")))
                throw new PackageFailure("the unpacked program's autopilot did not win the first level in 2000 frames, or kept no records of it");
            string replayed = Start(["--replay", best, "--headless", "--data-dir", data], environment, hidden).Output.Trim();
            Console.WriteLine($"package:   $ ./Ferngrove.Desktop --autoplay --seed 1 --frames 2000, then --replay best-level-1.replay --headless\npackage:   {replayed}");
            if (!replayed.Contains("hashes matched", StringComparison.Ordinal)) throw new PackageFailure($"the unpacked program's own replay did not play back the same: {replayed}");
            File.Copy(screenshot, keptScreenshot, overwrite: true);
            Console.WriteLine($"package:   the title screen is kept as {keptScreenshot}");
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    ProcessRunner.Result Start(string[] args, Dictionary<string, string?> environment, IReadOnlyList<string> hidden)
    {
        string folder = Path.GetDirectoryName(program)!;
        if (hidden.Count == 0) return ProcessRunner.Expect(program, args, folder, environment, clearEnvironment: true, TimeSpan.FromMinutes(2));
        // A mount namespace of the run's own: the folders are hidden from the program and nothing else.
        string mounts = string.Join(" && ", hidden.Select(h => $"/bin/mount -t tmpfs none {Quote(h)}"));
        return ProcessRunner.Expect("/usr/bin/unshare", ["--mount", "--", "/bin/sh", "-c", mounts + " && exec \"$@\"", "sh", program, .. args],
            folder, environment, clearEnvironment: true, TimeSpan.FromMinutes(2));
    }

    /// The folders a .NET install lives in on this machine; only root may hide them.
    static List<string> InstalledDotnetFolders()
    {
        if (!Environment.IsPrivilegedProcess || !File.Exists("/usr/bin/unshare")) return [];
        // A sandbox may refuse a mount namespace even to root: the empty PATH and environment still hold.
        if (ProcessRunner.Run("/usr/bin/unshare", ["--mount", "--", "/bin/mount", "-t", "tmpfs", "none", "/tmp"]).ExitCode != 0) return [];
        var candidates = new List<string?> { Environment.GetEnvironmentVariable("DOTNET_ROOT"), "/usr/share/dotnet", "/usr/lib/dotnet",
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".dotnet") };
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var dotnet = new FileInfo(Path.Combine(folder, "dotnet"));
            if (dotnet.Exists) candidates.Add(Path.GetDirectoryName(dotnet.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? dotnet.FullName));
        }
        return candidates.OfType<string>().Where(Directory.Exists).Select(Path.GetFullPath).Distinct().Where(f => f != "/usr/bin" && f != "/bin").ToList();
    }

    static string Quote(string path) => "'" + path.Replace("'", "'\\''") + "'";

    /// The share of pixels that differ clearly from the commonest colour, and how many colours there are.
    static (double Share, int Colours) Variety(PngImage image)
    {
        var counts = new Dictionary<int, int>();
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b, _) = image[x, y];
                int key = r << 16 | g << 8 | b;
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        int commonest = counts.MaxBy(c => c.Value).Key;
        int away = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b, _) = image[x, y];
                int difference = Math.Max(Math.Abs(r - (commonest >> 16 & 255)), Math.Max(Math.Abs(g - (commonest >> 8 & 255)), Math.Abs(b - (commonest & 255))));
                if (difference > 24) away++;
            }
        return ((double)away / (image.Width * image.Height), counts.Count);
    }
}
