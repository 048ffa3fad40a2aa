/*
 * Checks that KeyMap pairs each engine key except None with one window key code, that the code
 * maps back, and that a key the game does not read gives None.
 */
using Veltro.Engine.Device;
using Veltro.Engine.Raylib;

namespace Veltro.Content.Tests.Desktop;

public sealed class KeyMapTests
{
    [Fact]
    public void EveryEngineKeyHasItsOwnWindowKeyAndMapsBack()
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None)
                continue;
            var codes = KeyMap.All.Where(m => m.Key == key).Select(m => m.Code).ToList();
            var code = Assert.Single(codes);
            Assert.Equal(key, KeyMap.ToKey((int)code));
        }
        // Equal counts show that no code is listed twice.
        Assert.Equal(KeyMap.All.Length, KeyMap.All.Select(m => m.Code).Distinct().Count());
    }

    [Fact]
    public void KeysTheGameDoesNotReadMapToNone()
    {
        Assert.Equal(Key.None, KeyMap.ToKey((int)Raylib_cs.KeyboardKey.F5));
        Assert.Equal(Key.Return, KeyMap.ToKey((int)Raylib_cs.KeyboardKey.KpEnter));
    }
}
