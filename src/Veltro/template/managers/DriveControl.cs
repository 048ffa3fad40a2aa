namespace Quillon.HyperCasualTemplate;

/// <summary>The driving controls a player can put on other keys and pad buttons.</summary>
public enum DriveControl
{
    Drive,
    Left,
    Right,
    Reverse,
}
