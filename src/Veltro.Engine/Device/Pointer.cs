using System.Numerics;

namespace Veltro.Engine.Device;

/// <summary>A pointer's state this frame, in screen pixels (origin top-left).</summary>
public struct Pointer
{
    public int Id;
    public Vector2 Position;
    public Vector2 Delta;
    public Vector2 PressPosition;
    public bool IsDown;
    public bool WentDown;
    public bool WentUp;
}
