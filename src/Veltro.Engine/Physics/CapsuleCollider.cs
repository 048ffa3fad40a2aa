/*
 * Turns a node-local radius, height and axis into the world-space segment and radius that physics
 * works with. The setters reject bad values and call MarkChanged, so the base class rebuilds its
 * cached shape through BuildShape when that is next read. Volume and UnitInertia work from the
 * scaled shape rather than from the fields.
 */
using System.Numerics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Physics;

/// <summary>
/// A capsule: a cylinder with hemispherical ends, <see cref="Height"/> metres end to end (caps included)
/// along the local axis <see cref="Direction"/> (0 X, 1 Y, 2 Z), <see cref="Radius"/> metres thick.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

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
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Radius of capsule collider '{Name}' must not be negative.");
            _radius = value;
            MarkChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            if (value < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Height of capsule collider '{Name}' must not be negative.");
            _height = value;
            MarkChanged();
        }
    }

    /// <summary>The local axis the capsule runs along: 0 X, 1 Y (default), 2 Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Direction of capsule collider '{Name}' must be 0 (X), 1 (Y) or 2 (Z).");
            _direction = value;
            MarkChanged();
        }
    }

    internal override ColliderShape BuildShape(in ShapePose pose)
    {
        var scale = pose.AbsScale;
        var axisScale = scale[_direction];
        // The modulo picks the two axes across the capsule (for 2 they are 0 and 1). The larger
        // scale wins, which keeps the cross-section round under uneven scaling.
        var radiusScale = MathF.Max(scale[(_direction + 1) % 3], scale[(_direction + 2) % 3]);
        var radius = _radius * radiusScale;
        // Height includes the caps, so the radius comes off each half: the defaults at scale 1
        // give 2 * 0.5 - 0.5 = 0.5. A height below twice the radius clamps to 0, leaving a sphere.
        var halfSegment = MathF.Max(_height * axisScale * 0.5f - radius, 0f);
        var localAxis = _direction == 0 ? Vector3.UnitX : _direction == 1 ? Vector3.UnitY : Vector3.UnitZ;
        var axis = pose.TransformDirection(localAxis);
        var center = pose.TransformPoint(_center);
        return ColliderShape.Capsule(center - axis * halfSegment, center + axis * halfSegment, radius, pose.Rotation);
    }

    internal override float Volume(in ColliderShape shape)
    {
        // The two caps together make one full sphere, so a zero-length segment still has volume.
        var r = shape.Radius;
        return MathF.PI * r * r * Vector3.Distance(shape.P0, shape.P1) + 4f / 3f * MathF.PI * r * r * r;
    }

    // A solid cylinder of the full length is close enough for how capsules tumble.
    internal override Vector3 UnitInertia(in ColliderShape shape)
    {
        var r = shape.Radius;
        var length = Vector3.Distance(shape.P0, shape.P1) + 2 * r;
        var axial = 0.5f * r * r;
        var transverse = (3 * r * r + length * length) / 12f;
        // The axial moment goes in the slot of the capsule's own axis, because the result is in
        // collider axes, not world axes.
        return _direction switch
        {
            0 => new Vector3(axial, transverse, transverse),
            1 => new Vector3(transverse, axial, transverse),
            _ => new Vector3(transverse, transverse, axial),
        };
    }
}
