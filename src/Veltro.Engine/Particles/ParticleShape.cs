namespace Veltro.Engine.Particles;

/// <summary>Where particles are born and which way they fly, in the system node's own axes.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of the radius across +Z, spreading from +Z by up to the angle.</summary>
    Cone,

    /// <summary>From inside a sphere of the radius, outwards from its centre.</summary>
    Sphere,

    /// <summary>From inside a box of the box size, along +Z.</summary>
    Box,

    /// <summary>From a disc of the radius in the XY plane, outwards from its centre within the plane.</summary>
    Circle,
}
