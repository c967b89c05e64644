using System.Diagnostics;
using System.Globalization;
using System.Text;
using Ferngrove.Desktop.Tests.Window;

namespace Ferngrove.Desktop.Tests.EndToEnd;

/// The built game running in its own window, as a player would start it, with a data folder the
/// test chooses. The host saves every few frames as a PNG, so the test sees what the player sees
/// while it drives the pointer and keys with xdotool.
sealed class GameSession : IDisposable
{
    const int ShotEvery = 6;
    /// A cap on the run, so a session that loses its test still ends.
    const int MaxFrames = 60 * 90;
    static readonly TimeSpan Hold = TimeSpan.FromMilliseconds(150);

    readonly IDisposable slot;
    readonly Process process;
    readonly Xdotool xdotool;
    readonly StringBuilder errors = new();
    readonly string shotFolder = Directory.CreateTempSubdirectory("ferngrove-e2e-shots-").FullName;
    string lastShot = "";

    GameSession(PrivateDisplay display, string dataFolder, IEnumerable<string> extra)
    {
        DataFolder = dataFolder;
        xdotool = display.Xdotool;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        string[] args =
        [
            DesktopProcess.AssemblyPath, "--data-dir", dataFolder, "--seed", "1", "--frames", MaxFrames.ToString(CultureInfo.InvariantCulture),
            "--screenshot-every", ShotEvery.ToString(CultureInfo.InvariantCulture), "--screenshot-dir", shotFolder, .. extra,
        ];
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display.Name;
        slot = GameSlots.Take();
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        }
        catch
        {
            slot.Dispose();
            throw;
        }
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            Window = xdotool.WaitForWindow(process.Id, TimeSpan.FromSeconds(30),
                () => process.HasExited ? $"exit {process.ExitCode}{Errors}" : null);
        }
        catch
        {
            // No session to dispose: the game and its slot go here.
            End();
            throw;
        }
    }

    public string DataFolder { get; }
    public string Window { get; }

    /// Starts the game on <paramref name="display"/>, where this session's pointer and keys act.
    public static GameSession Start(PrivateDisplay display, string dataFolder, params string[] extra) => new(display, dataFolder, extra);

    /// The next saved frame that satisfies <paramref name="shows"/>, waiting up to the timeout.
    public PngImage WaitFor(string what, Func<PngImage, bool> shows, double seconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (process.HasExited) throw new InvalidOperationException($"the game ended (exit {process.ExitCode}) while waiting for {what}: {Errors}");
            var fresh = Directory.GetFiles(shotFolder, "frame-*.png")
                .Where(f => !f.EndsWith(".part.png", StringComparison.Ordinal) && string.CompareOrdinal(f, lastShot) > 0)
                .Order(StringComparer.Ordinal).ToArray();
            foreach (var file in fresh)
            {
                lastShot = file;
                var image = PngImage.Read(file);
                if (shows(image)) return image;
            }
            Thread.Sleep(30);
        }
        throw new TimeoutException($"the screen did not show {what} within {seconds} s (last frame {Path.GetFileName(lastShot)}){Errors}");
    }

    /// The first frame where <paramref name="find"/> sees the thing at the same place as in the
    /// frame before: screens slide and fade in, and a press must wait until they have settled.
    public PngImage WaitForSteady<T>(string what, Func<PngImage, T?> find, double seconds = 10) where T : struct
    {
        T? previous = null;
        return WaitFor(what, image =>
        {
            var found = find(image);
            bool steady = found is not null && previous is not null && found.Value.Equals(previous.Value);
            previous = found;
            return steady;
        }, seconds);
    }

    /// The newest frame saved after this call.
    public PngImage NextFrame() => WaitFor("a new frame", _ => true, 10);

    /// The contents of a file the game keeps in its data folder, once <paramref name="done"/> holds.
    public string WaitForData(string file, Func<string, bool> done, double seconds = 30)
    {
        string path = Path.Combine(DataFolder, file);
        var clock = Stopwatch.StartNew();
        string text = "";
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            text = ReadShared(path);
            if (done(text)) return text;
            if (process.HasExited) break;
            Thread.Sleep(50);
        }
        throw new TimeoutException($"{file} did not reach the expected state within {seconds} s; it holds: {text}{Errors}");
    }

    /// Waits for the game to end by itself, as after Escape on the title screen.
    public void WaitForExit(double seconds = 20)
    {
        if (!process.WaitForExit(TimeSpan.FromSeconds(seconds)))
            throw new TimeoutException($"the game did not end within {seconds} s{Errors}");
    }

    public void Press((int X, int Y) at)
    {
        PointerDown(at);
        PointerUp();
    }

    public void PointerDown((int X, int Y) at)
    {
        MoveTo(at);
        Thread.Sleep(60);
        xdotool.Run("mousedown", "1");
        Thread.Sleep(Hold);
    }

    public void MoveTo((int X, int Y) at) =>
        xdotool.Run("mousemove", "--window", Window, at.X.ToString(CultureInfo.InvariantCulture), at.Y.ToString(CultureInfo.InvariantCulture));

    /// Moves a held pointer in small steps, as a hand drags, over about <paramref name="seconds"/>.
    public void DragTo((int X, int Y) from, (int X, int Y) to, double seconds = 0.4)
    {
        const int Steps = 8;
        for (int i = 1; i <= Steps; i++)
        {
            MoveTo((from.X + (to.X - from.X) * i / Steps, from.Y + (to.Y - from.Y) * i / Steps));
            Thread.Sleep(TimeSpan.FromSeconds(seconds / Steps));
        }
        Thread.Sleep(Hold);
    }

    public void PointerUp()
    {
        xdotool.Run("mouseup", "1");
        Thread.Sleep(Hold);
    }

    public void Key(string name)
    {
        xdotool.Run("keydown", "--window", Window, name);
        Thread.Sleep(Hold);
        xdotool.Run("keyup", "--window", Window, name);
        Thread.Sleep(Hold);
    }

    string Errors
    {
        get
        {
            lock (errors) return errors.Length == 0 ? "" : "; the game wrote: " + errors.ToString().Trim();
        }
    }

    static string ReadShared(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : "";
        }
        catch (IOException)
        {
            return "";
        }
    }

    public void Dispose()
    {
        xdotool.Run("mouseup", "1");
        End();
    }

    void End()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                // The next session may use the same data folder, which a copy still alive would hold.
                if (!process.WaitForExit(10_000)) throw new InvalidOperationException($"process {process.Id} did not end within 10 s of being killed");
            }
        }
        finally
        {
            slot.Dispose();
        }
        process.Dispose();
        Directory.Delete(shotFolder, recursive: true);
    }
}
