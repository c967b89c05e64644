using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Ferngrove.Desktop.Input;

/// The gamepad's south and start buttons as the Linux kernel reports them, press by press. The
/// window library reads a pad once a frame and keeps only its last state, so a quick tap whose
/// press and release fall between two frames would be lost; the pad's event device still holds
/// every edge in order, and several readers may open it at once.
sealed partial class EvdevGamepadButtons : IDisposable
{
    const ushort KeyEvent = 1;
    const ushort SouthCode = 0x130, StartCode = 0x13b;
    /// struct input_event on 64-bit Linux: two longs of time, then type, code and value.
    const int EventSize = 24;
    const int OpenReadOnlyNonBlocking = 0x800;

    readonly int descriptor;
    readonly byte[] buffer = new byte[EventSize * 64];
    ButtonEdges south, start;

    EvdevGamepadButtons(int descriptor, string path)
    {
        this.descriptor = descriptor;
        Path = path;
    }

    public string Path { get; }

    /// The first event device with a south button (under <paramref name="sysfs"/>, for tests), opened
    /// without blocking; null when there is none or it cannot be read.
    public static EvdevGamepadButtons? TryOpen(string sysfs = "/sys/class/input", string devices = "/dev/input")
    {
        if (!OperatingSystem.IsLinux() || !Directory.Exists(sysfs)) return null;
        try
        {
            foreach (var folder in Directory.GetDirectories(sysfs, "event*").Order(StringComparer.Ordinal))
            {
                string capabilities = System.IO.Path.Combine(folder, "device", "capabilities", "key");
                if (!File.Exists(capabilities) || !HasKey(File.ReadAllText(capabilities), SouthCode)) continue;
                string path = System.IO.Path.Combine(devices, System.IO.Path.GetFileName(folder));
                int descriptor = open(path, OpenReadOnlyNonBlocking);
                if (descriptor >= 0) return new EvdevGamepadButtons(descriptor, path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            // No pad to read by this route: the window library's own reading stays.
        }
        return null;
    }

    /// Whether a key bit map as the kernel prints it (hex words, the highest first) holds <paramref name="code"/>.
    internal static bool HasKey(string bitmap, int code)
    {
        var words = bitmap.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        int index = words.Length - 1 - code / 64;
        return index >= 0 && ulong.TryParse(words[index], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong word)
            && (word >> (code % 64) & 1) != 0;
    }

    /// The two buttons' edges since the last call.
    public GamepadButtonEdges Take()
    {
        Drain();
        var edges = new GamepadButtonEdges(south, start);
        south = south.Cleared;
        start = start.Cleared;
        return edges;
    }

    void Drain()
    {
        while (true)
        {
            long count = read(descriptor, buffer, buffer.Length);
            if (count < EventSize) return;
            for (int at = 0; at + EventSize <= count; at += EventSize) Take(buffer.AsSpan(at, EventSize));
        }
    }

    void Take(ReadOnlySpan<byte> entry)
    {
        ushort type = BinaryPrimitives.ReadUInt16LittleEndian(entry[16..]);
        ushort code = BinaryPrimitives.ReadUInt16LittleEndian(entry[18..]);
        int value = BinaryPrimitives.ReadInt32LittleEndian(entry[20..]);
        // 2 is the kernel's auto-repeat of a held key, not a new press.
        if (type != KeyEvent || value == 2) return;
        if (code == SouthCode) south = south.With(value != 0);
        else if (code == StartCode) start = start.With(value != 0);
    }

    public void Dispose() => _ = close(descriptor);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial long read(int descriptor, byte[] buffer, long count);

    [LibraryImport("libc")]
    private static partial int close(int descriptor);
}
