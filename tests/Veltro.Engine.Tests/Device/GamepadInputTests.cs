/*
 * Tests InputState's gamepad handling without a host. Queue calls only record events; BeginFrame
 * applies them, so each step queues, begins a frame and then reads.
 */
using Veltro.Engine.Device;

namespace Veltro.Engine.Tests.Device;

public class GamepadInputTests
{
    [Fact]
    public void AxesReadOnlyWhileThePadIsConnectedAndStayInTheirRange()
    {
        var input = new InputState();
        input.QueueAxis(GamepadAxis.LeftX, -0.5f);
        input.QueueAxis(GamepadAxis.RightTrigger, 3f);
        input.QueueAxis(GamepadAxis.LeftTrigger, -1f);
        input.QueueAxis(GamepadAxis.RightY, float.NaN);
        input.BeginFrame();
        // The axis values were taken in but read as 0 while no pad is connected; they show up
        // after connecting without being queued again.
        Assert.False(input.GamepadConnected);
        Assert.Equal(0f, input.GetAxis(GamepadAxis.LeftX));

        input.QueueGamepadConnected(true);
        input.BeginFrame();
        Assert.True(input.GamepadConnected);
        Assert.Equal(-0.5f, input.GetAxis(GamepadAxis.LeftX));
        // Out-of-range input is brought into range: a trigger runs from 0 to 1, so 3 reads as 1
        // and −1 as 0, and NaN reads as 0.
        Assert.Equal(1f, input.GetAxis(GamepadAxis.RightTrigger));
        Assert.Equal(0f, input.GetAxis(GamepadAxis.LeftTrigger));
        Assert.Equal(0f, input.GetAxis(GamepadAxis.RightY));

        // Unplugged mid-turn: nothing keeps steering.
        input.QueueGamepadConnected(false);
        input.BeginFrame();
        Assert.Equal(0f, input.GetAxis(GamepadAxis.LeftX));
    }

    [Fact]
    public void PadButtonsGoDownAndUpLikeKeys()
    {
        var input = new InputState();
        input.QueueKeyDown(Key.PadA);
        input.BeginFrame();
        Assert.True(input.GetKeyDown(Key.PadA));
        Assert.True(input.GetKey(Key.PadA));

        // A frame without new events ends the "down" edge, which lasts one frame, while the key
        // remains held.
        input.BeginFrame();
        Assert.False(input.GetKeyDown(Key.PadA));
        Assert.True(input.GetKey(Key.PadA));

        input.QueueKeyUp(Key.PadA);
        input.BeginFrame();
        Assert.True(input.GetKeyUp(Key.PadA));
        Assert.False(input.GetKey(Key.PadA));
    }
}
