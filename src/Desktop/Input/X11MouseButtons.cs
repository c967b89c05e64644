using System.Runtime.InteropServices;

namespace Ferngrove.Desktop.Input;

/// The left mouse button as the X server reports it, press by press. The window library keeps only
/// the button's state at each frame, so a click whose press and release both arrive between two
/// frames (a touchpad tap, a quick click) would leave no trace. A second connection to the X server
/// listens to its raw button events, which carry every edge in order.
sealed partial class X11MouseButtons : IDisposable
{
    const int GenericEvent = 35;
    const int XIAllMasterDevices = 1;
    const int XIRawButtonPress = 15;
    const int XIRawButtonRelease = 16;
    const int LeftButton = 1;

    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    const int CookieExtension = 32, CookieEventType = 36, CookieData = 48;
    const int RawEventDetail = 56;
    const int EventBufferBytes = 192;

    IntPtr display;
    readonly int opcode;
    readonly IntPtr eventBuffer = Marshal.AllocHGlobal(EventBufferBytes);
    ButtonEdges left;

    X11MouseButtons(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// A listener when the X server offers raw input events (XInput 2), else null.
    public static X11MouseButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || !SupportsRawEvents(display) || !SelectRawButtons(display))
            {
                _ = XCloseDisplay(display);
                return null;
            }
            return new X11MouseButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    static bool SupportsRawEvents(IntPtr display)
    {
        // From 2.1 on, raw events reach the root window even while another client holds a grab,
        // as the game window does between a press and its release.
        int major = 2, minor = 1;
        return XIQueryVersion(display, ref major, ref minor) == 0 && (major > 2 || (major == 2 && minor >= 1));
    }

    static unsafe bool SelectRawButtons(IntPtr display)
    {
        byte* bits = stackalloc byte[4];
        new Span<byte>(bits, 4).Clear();
        bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
        bits[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = (IntPtr)bits };
        int status = XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
        _ = XFlush(display);
        return status == 0;
    }

    /// The button's edges since the last call.
    public ButtonEdges Take()
    {
        Drain();
        var edges = left;
        left = left.Cleared;
        return edges;
    }

    void Drain()
    {
        if (display == IntPtr.Zero) return;
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) != GenericEvent || Marshal.ReadInt32(eventBuffer, CookieExtension) != opcode) continue;
            if (!XGetEventData(display, eventBuffer)) continue;
            int type = Marshal.ReadInt32(eventBuffer, CookieEventType);
            IntPtr data = Marshal.ReadIntPtr(eventBuffer, CookieData);
            if (data != IntPtr.Zero && Marshal.ReadInt32(data, RawEventDetail) == LeftButton)
            {
                if (type is XIRawButtonPress or XIRawButtonRelease) left = left.With(type == XIRawButtonPress);
            }
            XFreeEventData(display, eventBuffer);
        }
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero) _ = XCloseDisplay(display);
        display = IntPtr.Zero;
        Marshal.FreeHGlobal(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [LibraryImport("libX11.so.6")] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XPending(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XNextEvent(IntPtr display, IntPtr eventReturn);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6")] private static partial void XFreeEventData(IntPtr display, IntPtr cookie);
    [LibraryImport("libXi.so.6")] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport("libXi.so.6")] private static partial int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
