using Ferngrove.Desktop.Audio;

namespace Ferngrove.Desktop.Hosting;

/// The sound device, opened in the background at start-up and kept for every session of the window.
sealed class SoundDevice(Task<RaylibAudioBackend?> opening) : IDisposable
{
    RaylibAudioBackend? backend;
    bool taken;

    public RaylibAudioBackend? Backend
    {
        get
        {
            if (!taken) (backend, taken) = (opening.Result, true);
            return backend;
        }
    }

    public void Dispose() => Backend?.Dispose();
}
