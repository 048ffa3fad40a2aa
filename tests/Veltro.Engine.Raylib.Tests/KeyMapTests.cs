/*
 * Holds the key tables to a one-to-one mapping: each engine key except None has a single source,
 * and no window key or pad button is listed twice.
 */
using Veltro.Engine.Device;
using Veltro.Engine.Raylib;

namespace Veltro.Engine.Raylib.Tests;

public sealed class KeyMapTests
{
    [Fact]
    public void EveryEngineKeyHasItsOwnWindowKeyOrPadButton()
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None)
                continue;
            var codes = KeyMap.All.Where(m => m.Key == key).Select(m => m.Code).ToList();
            var buttons = KeyMap.Pad.Where(m => m.Key == key).Select(m => m.Button).ToList();
            // A sum of one rules out both an unmapped key and one bound to keyboard and pad
            // together.
            Assert.Equal(1, codes.Count + buttons.Count);
            if (codes.Count == 1)
                Assert.Equal(key, KeyMap.ToKey((int)codes[0]));
        }
        Assert.Equal(KeyMap.All.Length, KeyMap.All.Select(m => m.Code).Distinct().Count());
        Assert.Equal(KeyMap.Pad.Length, KeyMap.Pad.Select(m => m.Button).Distinct().Count());
    }

    [Fact]
    public void KeysTheGameDoesNotReadMapToNone()
    {
        Assert.Equal(Key.None, KeyMap.ToKey((int)Raylib_cs.KeyboardKey.F5));
        // The keypad's Enter shares Return with no separate engine key.
        Assert.Equal(Key.Return, KeyMap.ToKey((int)Raylib_cs.KeyboardKey.KpEnter));
    }
}
