namespace Veltro.Engine.Animation;

/// <summary>
/// Property names a clip's curves bind to on the node at their path. Any other name goes to the
/// node's <see cref="IAnimatable"/> components.
/// </summary>
public static class AnimatedProperty
{
    public const string PositionX = "localPosition.x";
    public const string PositionY = "localPosition.y";
    public const string PositionZ = "localPosition.z";

    /// <summary>Local rotation as Euler degrees, per axis.</summary>
    public const string RotationX = "localEulerAngles.x";
    public const string RotationY = "localEulerAngles.y";
    public const string RotationZ = "localEulerAngles.z";

    public const string ScaleX = "localScale.x";
    public const string ScaleY = "localScale.y";
    public const string ScaleZ = "localScale.z";

    /// <summary>The node's own active flag: on above 0.5.</summary>
    public const string Active = "active";

    /// <summary>Alpha of a canvas group (through <see cref="IAnimatable"/>).</summary>
    public const string Alpha = "alpha";

    /// <summary>Colour channels of a graphic (through <see cref="IAnimatable"/>).</summary>
    public const string ColorR = "color.r";
    public const string ColorG = "color.g";
    public const string ColorB = "color.b";
    public const string ColorA = "color.a";
}
