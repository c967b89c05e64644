using System.Runtime.InteropServices;

namespace Ferngrove.Desktop.Hosting;

/// The monitors of the display, asked before any window opens: the window library knows them only
/// once a window is up, and a window opened larger than any monitor is allocated in full first.
sealed partial class DisplayCheck
{
    /// The width and the height of the largest monitor (each the largest of any), or null when
    /// the display cannot say.
    public (int Width, int Height)? LargestMonitor()
    {
        if (connection == IntPtr.Zero) return null;
        try
        {
            var root = XDefaultRootWindow(connection);
            IntPtr monitors = IntPtr.Zero;
            try
            {
                monitors = XRRGetMonitors(connection, root, 1, out int count);
                if (monitors != IntPtr.Zero && count > 0)
                {
                    int width = 0, height = 0;
                    for (int i = 0; i < count; i++)
                    {
                        var info = Marshal.PtrToStructure<MonitorInfo>(monitors + i * Marshal.SizeOf<MonitorInfo>());
                        width = Math.Max(width, info.Width);
                        height = Math.Max(height, info.Height);
                    }
                    if (width > 0 && height > 0) return (width, height);
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Without RandR 1.5 the whole screen is the bound.
            }
            finally
            {
                if (monitors != IntPtr.Zero) XRRFreeMonitors(monitors);
            }
            int screen = XDefaultScreen(connection);
            int screenWidth = XDisplayWidth(connection, screen), screenHeight = XDisplayHeight(connection, screen);
            return screenWidth > 0 && screenHeight > 0 ? (screenWidth, screenHeight) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// XRRMonitorInfo.
    [StructLayout(LayoutKind.Sequential)]
    struct MonitorInfo
    {
        public nuint Name;
        public int Primary;
        public int Automatic;
        public int Outputs;
        public int X;
        public int Y;
        public int Width;
        public int Height;
        public int WidthMillimetres;
        public int HeightMillimetres;
        public IntPtr OutputList;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport("libXrandr.so.2")]
    private static partial IntPtr XRRGetMonitors(IntPtr display, nuint window, int activeOnly, out int count);

    [LibraryImport("libXrandr.so.2")]
    private static partial void XRRFreeMonitors(IntPtr monitors);
}
