using Ferngrove.Desktop.Input;

namespace Ferngrove.Desktop.Tests.Input;

/// The pad's event device read from a stand-in: a sysfs folder and a plain file of kernel events.
public sealed class EvdevGamepadButtonsTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("ferngrove-evdev-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("0", 0x130, false)]
    [InlineData("1000000000000 0 0 0 0", 0x130, true)]   // a keyboard-less pad: bit 304 is bit 48 of the fifth word from the end
    [InlineData("7ffe000000000000 0 0 0 0", 0x130, false)]
    [InlineData("ffffffff 0", 0x13b, false)]
    [InlineData("", 0x130, false)]
    public void A_key_bit_map_is_read_as_the_kernel_prints_it(string bitmap, int code, bool has) =>
        Assert.Equal(has, EvdevGamepadButtons.HasKey(bitmap, code));

    [Fact]
    public void A_tap_of_south_inside_one_read_keeps_both_edges_and_start_is_seen_apart()
    {
        var devices = Directory.CreateDirectory(Path.Combine(root, "dev")).FullName;
        Device("event3", "0");                              // a keyboard-like device without a south button
        Device("event7", "7fdb000000000000 0 0 0 0");       // the pad
        File.WriteAllBytes(Path.Combine(devices, "event3"), []);
        File.WriteAllBytes(Path.Combine(devices, "event7"), [.. Event(1, 0x130, 1), .. Event(3, 0, 512), .. Event(1, 0x130, 0), .. Event(1, 0x13b, 1), .. Event(1, 0x13b, 2)]);

        using var pad = EvdevGamepadButtons.TryOpen(Path.Combine(root, "sys"), devices);
        Assert.NotNull(pad);
        Assert.EndsWith("event7", pad.Path);
        var edges = pad.Take();
        Assert.Equal(new ButtonEdges(false, true, true), edges.South);
        Assert.Equal(new ButtonEdges(true, true, false), edges.Start);
        var next = pad.Take();
        Assert.Equal(new ButtonEdges(true, false, false), next.Start);

        // What the window saw of that tap (nothing) with the missed edges added: a press shown now.
        Assert.Equal((false, true, true), edges.South.Over(false, false, false));
    }

    [Fact]
    public void Without_a_pad_there_is_nothing_to_read() =>
        Assert.Null(EvdevGamepadButtons.TryOpen(Path.Combine(root, "nowhere"), root));

    void Device(string name, string keys)
    {
        var folder = Directory.CreateDirectory(Path.Combine(root, "sys", name, "device", "capabilities")).FullName;
        File.WriteAllText(Path.Combine(folder, "key"), keys + "\n");
    }

    static byte[] Event(ushort type, ushort code, int value)
    {
        var bytes = new byte[24];
        BitConverter.TryWriteBytes(bytes.AsSpan(16), type);
        BitConverter.TryWriteBytes(bytes.AsSpan(18), code);
        BitConverter.TryWriteBytes(bytes.AsSpan(20), value);
        return bytes;
    }
}
