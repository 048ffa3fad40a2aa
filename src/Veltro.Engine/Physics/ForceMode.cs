namespace Veltro.Engine.Physics;

/// <summary>How a force or torque is applied to a rigid body.</summary>
public enum ForceMode
{
    /// <summary>Newtons (newton-metres) over the next physics step; mass matters.</summary>
    Force,

    /// <summary>Metres per second² over the next physics step; mass is ignored.</summary>
    Acceleration,

    /// <summary>An instant change of momentum (N·s); mass matters.</summary>
    Impulse,

    /// <summary>An instant change of velocity (m/s, rad/s); mass is ignored.</summary>
    VelocityChange,
}
