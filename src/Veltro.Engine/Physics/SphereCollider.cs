/*
 * Places the local centre and radius in the frame of the given pose, then takes volume and inertia
 * from that built shape, so both already include scale.
 */
using System.Numerics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> metres (scaled by the node's largest scale) around <see cref="Center"/> (local).</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            if (value < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Radius of sphere collider '{Name}' must not be negative.");
            _radius = value;
            MarkChanged();
        }
    }

    internal override ColliderShape BuildShape(in ShapePose pose)
    {
        // Absolute scale keeps a mirrored node's radius positive: 0.5 under scale (1, -3, 2) gives
        // 0.5 × 3 = 1.5.
        var scale = pose.AbsScale;
        return ColliderShape.Sphere(pose.TransformPoint(_center), _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }

    internal override float Volume(in ColliderShape shape) => 4f / 3f * MathF.PI * shape.Radius * shape.Radius * shape.Radius;

    /// <summary>
    /// Solid sphere per kilogram, 2/5 r² about its own centre; PhysicsWorld multiplies by the
    /// collider's mass share.
    /// </summary>
    internal override Vector3 UnitInertia(in ColliderShape shape) => new(0.4f * shape.Radius * shape.Radius);
}
