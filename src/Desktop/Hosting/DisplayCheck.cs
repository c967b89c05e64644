using System.Runtime.InteropServices;

namespace Ferngrove.Desktop.Hosting;

/// Opening a window without an X display crashes inside the native library, beyond the reach of
/// any exception handler, so the host asks X itself first. The connection it makes is kept until
/// the game ends: an X server resets when its last client leaves, and a window opened during that
/// reset fails the same way as one with no server at all.
sealed partial class DisplayCheck : IDisposable
{
    const string Hint = "run it on a desktop, or headless under a virtual display: xvfb-run -a dotnet Ferngrove.Desktop.dll";
    IntPtr connection;

    DisplayCheck(IntPtr connection) => this.connection = connection;

    /// A held connection when a window can open, else null and the reason it cannot.
    public static DisplayCheck? Connect(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) return new DisplayCheck(IntPtr.Zero);
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = $"no display: DISPLAY is not set; {Hint}";
            return null;
        }
        try
        {
            IntPtr handle = XOpenDisplay(IntPtr.Zero);
            if (handle != IntPtr.Zero) return new DisplayCheck(handle);
            problem = $"no display: cannot connect to the X display '{display}'; {Hint}";
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"no display: the X11 library libX11.so.6 is missing; install it, or {Hint}";
            return null;
        }
    }

    public void Dispose()
    {
        if (connection == IntPtr.Zero) return;
        _ = XCloseDisplay(connection);
        connection = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
