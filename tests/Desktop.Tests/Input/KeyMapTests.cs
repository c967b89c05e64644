/*
 * Checks the host's key table both ways: sorted equality exposes a missing or repeated engine key,
 * the distinct count a window key used twice.
 */
using Ferngrove.Desktop.Input;
using Ferngrove.Engine.Input;

namespace Ferngrove.Desktop.Tests.Input;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_engine_key_is_read_from_exactly_one_window_key()
    {
        var mapped = RaylibInputSource.KeyMap.Select(m => m.Key).ToList();

        Assert.Equal(Enum.GetValues<Key>().Order(), mapped.Order());
        Assert.Equal(mapped.Count, RaylibInputSource.KeyMap.Select(m => m.Raylib).Distinct().Count());
    }
}
