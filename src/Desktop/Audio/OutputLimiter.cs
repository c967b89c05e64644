using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ferngrove.Desktop.Audio;

/// A soft limiter on the device's final mix: below the knee it leaves the sound alone, above it
/// rounds the peaks off, so that many sounds at once never clip harshly. It runs on the audio
/// thread and touches nothing but the buffer it is handed.
static unsafe class OutputLimiter
{
    const float Knee = 0.7f;
    const int Channels = 2;

    public static void Attach() => Raylib.AttachAudioMixedProcessor(&Process);

    public static void Detach() => Raylib.DetachAudioMixedProcessor(&Process);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Process(void* buffer, uint frames)
    {
        var samples = (float*)buffer;
        uint count = frames * Channels;
        for (uint i = 0; i < count; i++) samples[i] = Limit(samples[i]);
    }

    public static float Limit(float x)
    {
        float size = MathF.Abs(x);
        if (size <= Knee) return x;
        return MathF.CopySign(Knee + (1f - Knee) * MathF.Tanh((size - Knee) / (1f - Knee)), x);
    }
}
