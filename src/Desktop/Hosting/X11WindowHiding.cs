using System.Runtime.InteropServices;

namespace Ferngrove.Desktop.Hosting;

/// Whether the game's window was taken off the screen (minimised, or sent to another desktop)
/// since the last look. The window library only tells whether the window is minimised when asked,
/// and under a window manager a minimised window stops the loop inside its buffer swap: by the
/// time the loop asks again the window is back, and the minimise left no trace. A second
/// connection to the X server hears the window's unmapping, which stays queued until read.
sealed unsafe partial class X11WindowHiding : IDisposable
{
    const int UnmapNotify = 18;
    const long StructureNotifyMask = 1L << 17;
    const int EventBufferBytes = 192;
    // Offset of the unmapped window in the 64-bit layout of XUnmapEvent.
    const int UnmappedWindow = 40;

    IntPtr display;
    readonly nuint window;
    readonly IntPtr eventBuffer = Marshal.AllocHGlobal(EventBufferBytes);

    X11WindowHiding(IntPtr display, nuint window)
    {
        this.display = display;
        this.window = window;
    }

    /// A listener on the open window when it is an X11 window, else null.
    public static X11WindowHiding? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            nuint window = FindOwnWindow(display);
            if (window == 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }
            _ = XSelectInput(display, window, (nint)StructureNotifyMask);
            _ = XFlush(display);
            return new X11WindowHiding(display, window);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// The window library keeps its X window to itself; the window it opened carries this
    /// process's id. Other programs' windows can close while they are looked at, and the X
    /// library's own answer to asking about a closed window is to end the program, so errors are
    /// set aside while looking.
    static nuint FindOwnWindow(IntPtr display)
    {
        var pidAtom = XInternAtom(display, "_NET_WM_PID", onlyIfExists: true);
        if (pidAtom == 0) return 0;
        var previous = XSetErrorHandler(&IgnoreError);
        try
        {
            int pid = Environment.ProcessId;
            foreach (var top in Children(display, XDefaultRootWindow(display)))
            {
                if (HasPid(display, top, pidAtom, pid)) return top;
                // A window manager frames the window in one of its own.
                foreach (var framed in Children(display, top))
                    if (HasPid(display, framed, pidAtom, pid)) return framed;
            }
            return 0;
        }
        finally
        {
            _ = XSync(display, discard: false);
            _ = XSetErrorHandler(previous);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    static int IgnoreError(IntPtr display, IntPtr error) => 0;

    static bool HasPid(IntPtr display, nuint window, nuint pidAtom, int pid)
    {
        const nuint Cardinal = 6;
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, false, Cardinal, out _, out int format, out nuint items, out _, out IntPtr data) != 0)
            return false;
        bool match = format == 32 && items == 1 && data != IntPtr.Zero && (long)Marshal.ReadIntPtr(data) == pid;
        if (data != IntPtr.Zero) _ = XFree(data);
        return match;
    }

    static List<nuint> Children(IntPtr display, nuint parent)
    {
        var found = new List<nuint>();
        if (XQueryTree(display, parent, out _, out _, out var children, out uint count) == 0) return found;
        for (uint i = 0; i < count; i++) found.Add(((nuint*)children)[i]);
        if (children != IntPtr.Zero) _ = XFree(children);
        return found;
    }

    /// True when the window was unmapped since the last call.
    public bool TakeHidden()
    {
        if (display == IntPtr.Zero) return false;
        bool hidden = false;
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) == UnmapNotify && (nuint)Marshal.ReadIntPtr(eventBuffer, UnmappedWindow) == window) hidden = true;
        }
        return hidden;
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero) _ = XCloseDisplay(display);
        display = IntPtr.Zero;
        Marshal.FreeHGlobal(eventBuffer);
    }

    [LibraryImport("libX11.so.6")] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial nuint XDefaultRootWindow(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XSelectInput(IntPtr display, nuint window, nint mask);
    [LibraryImport("libX11.so.6")] private static partial int XPending(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XNextEvent(IntPtr display, IntPtr eventReturn);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6")] private static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);
    [LibraryImport("libX11.so.6")] private static partial IntPtr XSetErrorHandler(IntPtr handler);
    static IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler) => XSetErrorHandler((IntPtr)handler);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);
}
