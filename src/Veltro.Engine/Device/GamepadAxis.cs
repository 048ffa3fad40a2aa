namespace Veltro.Engine.Device;

/// <summary>
/// The analog inputs of a gamepad: sticks from −1 to 1 (Y positive down), triggers from 0 (released) to 1.
/// </summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
