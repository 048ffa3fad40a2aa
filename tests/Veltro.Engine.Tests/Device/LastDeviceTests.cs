/*
 * Plays ten frames of input through one InputState and records LastDevice after each. Every frame
 * queues a single event, so a change in the recorded list belongs to that event. The expected list
 * also depends on the order, since an ignored event shows as the previous device repeated.
 */
using System.Numerics;
using Veltro.Engine.Device;

namespace Veltro.Engine.Tests.Device;

public class LastDeviceTests
{
    [Fact]
    public void TheLastDeviceFollowsEachPressClickAndStickPushButNotARestingPointerOrDrift()
    {
        var input = new InputState();
        input.QueueGamepadConnected(true);
        var seen = new List<InputDevice>();
        // Queued input takes effect in BeginFrame, so the device is read after it.
        void Frame(Action queue)
        {
            queue();
            input.BeginFrame();
            seen.Add(input.LastDevice);
        }

        Frame(() => input.QueueKeyDown(Key.Space));
        Frame(() => input.QueuePointer(PointerEventKind.Down, InputState.FirstScriptedPointer, new Vector2(5, 5))); // Enter pressing a menu button
        Frame(() => input.QueuePointer(PointerEventKind.Move, 0, Vector2.Zero)); // a pointer that did not move
        Frame(() => input.QueueKeyDown(Key.PadA));
        Frame(() => input.QueuePointer(PointerEventKind.Down, 0, new Vector2(10, 10)));
        Frame(() => input.QueueAxis(GamepadAxis.LeftX, 0.3f)); // drift
        // The push to 0.3 left the pointer as last device; -0.9 is far enough to hand over to the
        // gamepad.
        Frame(() => input.QueueAxis(GamepadAxis.LeftX, -0.9f));
        Frame(() => input.QueueKeyDown(Key.Left));
        // A stick returning to rest is no push, so the keyboard from the frame before stays.
        Frame(() => input.QueueAxis(GamepadAxis.LeftX, 0f));
        Frame(() => input.QueuePointer(PointerEventKind.Move, 0, new Vector2(40, 12)));

        Assert.Equal(
            [InputDevice.Keyboard, InputDevice.Keyboard, InputDevice.Keyboard, InputDevice.Gamepad, InputDevice.Pointer, InputDevice.Pointer,
             InputDevice.Gamepad, InputDevice.Keyboard, InputDevice.Keyboard, InputDevice.Pointer], seen);
    }
}
