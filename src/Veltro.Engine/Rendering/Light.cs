using System.Numerics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Rendering;

/// <summary>A directional light (the sun): shines along its node's forward axis. Registered while enabled.</summary>
public sealed class Light : SceneComponent
{
    private float _intensity = 1f;

    public Color Color { get; set; } = new(1f, 0.96f, 0.84f);

    /// <summary>Multiplier of <see cref="Color"/>; 0 or more.</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"Light '{Name}': intensity cannot be negative.");
    }

    public bool Shadows { get; set; } = true;

    /// <summary>World direction the light travels in (unit length).</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => RenderRegistry.Current.Add(this);

    protected override void OnDisable() => RenderRegistry.Current.Remove(this);
}
