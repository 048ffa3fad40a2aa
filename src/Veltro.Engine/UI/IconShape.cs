namespace Veltro.Engine.UI;

/// <summary>Simple icons <see cref="SpriteFactory.Icon"/> can draw.</summary>
public enum IconShape
{
    Check,
    Cross,
    Plus,
    Heart,
    Star,
    /// <summary>A triangle pointing right (play / next).</summary>
    Arrow,
    /// <summary>A padlock.</summary>
    Lock,
}
