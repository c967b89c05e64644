using Ferngrove.Desktop.Tests.Window;

namespace Ferngrove.Desktop.Tests.EndToEnd;

/// What every end-to-end test plays on: an X display of its own and a fresh data folder, both
/// gone when the test ends.
public abstract class EndToEndTest : IDisposable
{
    protected readonly PrivateDisplay display = new();
    protected readonly string data = EndToEndTests.NewDataFolder();

    public void Dispose()
    {
        display.Dispose();
        Directory.Delete(data, recursive: true);
        GC.SuppressFinalize(this);
    }
}
