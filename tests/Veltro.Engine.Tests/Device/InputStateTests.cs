using System.Numerics;
using Veltro.Engine.Device;

namespace Veltro.Engine.Tests.Device;

public class InputStateTests
{
    /// <summary>A replay restores the keys a run began with held: a press there would work a tap key (the lever) once more.</summary>
    [Fact]
    public void AKeyQueuedAsHeldReadsHeldFromTheNextFrameWithoutGoingDown()
    {
        var input = new InputState();
        input.QueuePointer(PointerEventKind.Down, 0, new Vector2(3, 4));
        input.BeginFrame();

        input.QueueKeyHeld(Key.Space);
        input.QueueKeyHeld(Key.S);
        input.QueueKeyUp(Key.S);
        Assert.False(input.GetKey(Key.Space));
        input.BeginFrame();

        Assert.True(input.GetKey(Key.Space));
        Assert.False(input.GetKeyDown(Key.Space));
        Assert.Empty(input.FrameKeyPresses);
        Assert.Equal([Key.Space], input.HeldKeys);
        Assert.True(input.GetKeyUp(Key.S));
        Assert.Equal(InputDevice.Pointer, input.LastDevice);

        input.QueueKeyUp(Key.Space);
        input.BeginFrame();
        Assert.True(input.GetKeyUp(Key.Space));
        Assert.Empty(input.HeldKeys);
    }
}
