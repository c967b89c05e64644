using Ferngrove.Desktop.CommandLine;
using Ferngrove.Engine.Platform;
using Ferngrove.Game.Rules;
using Raylib_cs;

namespace Ferngrove.Desktop.Hosting;

/// Remembers the window's size and place between runs, in the settings file. A size given on the
/// command line wins and is not remembered; a place that is on no monitor any more is ignored.
/// Each call takes the settings of the session at hand, so a later session's store is never
/// written over with an earlier one's.
sealed class WindowPlacement(HostOptions options)
{
    /// Remembered sides outside this are a damaged value, not a window worth restoring.
    const int SmallestSide = 200, LargestSide = 16384;

    /// This much of the window must fall on a monitor for its remembered place to be used.
    const int VisiblePart = 100;

    bool Remembers => !options.WindowSizeGiven;

    /// Before the window opens: take the remembered size when there is a sound one.
    public void ChooseSize(SettingsStore settings)
    {
        if (!Remembers) return;
        int width = PlayerSettings.WindowWidth.Read(settings), height = PlayerSettings.WindowHeight.Read(settings);
        if (width is < SmallestSide or > LargestSide || height is < SmallestSide or > LargestSide) return;
        options.Width = width;
        options.Height = height;
    }

    /// Once the window is open: shrink it to fit the monitor, and move it to its remembered place.
    public void Restore(SettingsStore settings)
    {
        if (!Remembers || options.Fullscreen) return;
        int monitor = Raylib.GetCurrentMonitor();
        int fitWidth = Math.Min(Raylib.GetScreenWidth(), Raylib.GetMonitorWidth(monitor));
        int fitHeight = Math.Min(Raylib.GetScreenHeight(), Raylib.GetMonitorHeight(monitor));
        if (fitWidth > 0 && fitHeight > 0 && (fitWidth, fitHeight) != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
            Raylib.SetWindowSize(fitWidth, fitHeight);
        if (!settings.HasKey(PlayerSettings.WindowX.Key) || !settings.HasKey(PlayerSettings.WindowY.Key)) return;
        int x = PlayerSettings.WindowX.Read(settings), y = PlayerSettings.WindowY.Read(settings);
        if (OnSomeMonitor(x, y)) Raylib.SetWindowPosition(x, y);
    }

    /// As the game closes: keep the windowed size and place (a full-screen window keeps the last ones).
    public void Remember(SettingsStore settings)
    {
        if (!Remembers || Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized()) return;
        var place = Raylib.GetWindowPosition();
        PlayerSettings.WindowWidth.Write(settings, Raylib.GetScreenWidth());
        PlayerSettings.WindowHeight.Write(settings, Raylib.GetScreenHeight());
        PlayerSettings.WindowX.Write(settings, (int)place.X);
        PlayerSettings.WindowY.Write(settings, (int)place.Y);
    }

    static bool OnSomeMonitor(int x, int y)
    {
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            int left = (int)origin.X, top = (int)origin.Y;
            if (x >= left - VisiblePart && x <= left + Raylib.GetMonitorWidth(i) - VisiblePart &&
                y >= top && y <= top + Raylib.GetMonitorHeight(i) - VisiblePart)
                return true;
        }
        return false;
    }
}
