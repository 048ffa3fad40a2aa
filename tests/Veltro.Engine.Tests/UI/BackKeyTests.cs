/*
 * Checks that one press of Escape reaches components as Input.BackPressed for a single frame,
 * counted by a listener in its Update.
 */
using Veltro.Engine.Device;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Tests.UI;

public class BackKeyTests
{
    private sealed class BackListener : SceneComponent
    {
        public int Presses;

        protected override void Update()
        {
            if (Input.BackPressed)
                Presses++;
        }
    }

    [Fact]
    public void EscapeReadsAsTheBackKeyForOneFrame()
    {
        using var host = UIFixture.Host();
        var listener = new SceneNode("Listener").AddComponent<BackListener>();
        host.Tick();

        host.PressKey(Key.Escape);
        // Three frames, so a flag that stayed set would be counted three times.
        host.RunFrames(3);
        host.PressKey(Key.Space);

        Assert.Equal(1, listener.Presses);
    }
}
