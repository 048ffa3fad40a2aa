namespace Hollin.Common;

public sealed partial class MInput
{
    /// <summary>Which pointer axes a joystick follows.</summary>
    public enum ActiveAxes
    {
        OnlyX = 0,
        OnlyY = 1,
        BothXY = 2,
    }

    /// <summary>Direction of the latest drag event along one axis, as the player sees it.</summary>
    public enum SwipeDirection
    {
        None = 0,
        Right = 1,
        Left = 2,
        Up = 3,
        Down = 4,
    }
}
