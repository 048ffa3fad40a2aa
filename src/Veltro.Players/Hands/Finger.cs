using System.Numerics;
using Veltro.Engine.Device;

namespace Veltro.Players.Hands;

/// <summary>
/// One finger on the screen: presses, moves and lifts queued into the host's input, applied at the
/// start of the next frame exactly like a touch. Positions are screen pixels, origin top-left.
/// </summary>
public sealed class Finger(InputState input, int pointerId)
{
    public bool IsDown { get; private set; }

    public Vector2 Position { get; private set; }

    public void Down(Vector2 at)
    {
        if (IsDown)
            Up();
        Position = at;
        IsDown = true;
        input.QueuePointer(PointerEventKind.Down, pointerId, at);
    }

    public void MoveTo(Vector2 at)
    {
        if (!IsDown || at == Position)
            return;
        Position = at;
        input.QueuePointer(PointerEventKind.Move, pointerId, at);
    }

    public void Up()
    {
        if (!IsDown)
            return;
        IsDown = false;
        input.QueuePointer(PointerEventKind.Up, pointerId, Position);
    }
}
