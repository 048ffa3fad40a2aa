namespace Veltro.Engine.Particles;

/// <summary>What particle positions are relative to.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>The system's node: particles move with it.</summary>
    Local,

    /// <summary>The world: particles stay where they were born as the node moves on.</summary>
    World,
}
