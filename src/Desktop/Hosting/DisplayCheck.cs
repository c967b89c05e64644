using System.Runtime.InteropServices;

namespace Ferngrove.Desktop.Hosting;

/// Opening a window without an X display crashes inside the native library, beyond the reach of
/// any exception handler, so the host asks X itself first.
static partial class DisplayCheck
{
    const string Hint = "run it on a desktop, or headless under a virtual display: xvfb-run -a dotnet Ferngrove.Desktop.dll";

    /// Null when a window can open, else the reason it cannot.
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return $"no display: DISPLAY is not set; {Hint}";
        try
        {
            IntPtr handle = XOpenDisplay(IntPtr.Zero);
            if (handle == IntPtr.Zero) return $"no display: cannot connect to the X display '{display}'; {Hint}";
            _ = XCloseDisplay(handle);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"no display: the X11 library libX11.so.6 is missing; install it, or {Hint}";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
