/*
 * Checks that the key table covers the engine's keys, apart from Key.None, and that no window key
 * appears twice.
 */
using Engine;
using Xunit;

namespace Desktop.Tests;

public sealed class RaylibInputTests
{
    [Fact]
    public void EveryEngineKeyIsReadFromItsOwnWindowKey()
    {
        var map = RaylibInput.KeyMap;
        var unmapped = Enum.GetValues<Key>().Where(k => k != Key.None && map.All(m => m.key != k));

        Assert.Empty(unmapped);
        // Distinct would drop a repeated window key and make the counts differ.
        Assert.Equal(map.Length, map.Select(m => m.raylib).Distinct().Count());
        Assert.Contains((Key.Alpha0, Raylib_cs.KeyboardKey.Zero), map);
        Assert.Contains((Key.F12, Raylib_cs.KeyboardKey.F12), map);
        Assert.Contains((Key.Z, Raylib_cs.KeyboardKey.Z), map);
    }
}
