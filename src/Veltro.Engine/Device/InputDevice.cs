namespace Veltro.Engine.Device;

/// <summary>What the player last played with: prompts name that device's controls.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
