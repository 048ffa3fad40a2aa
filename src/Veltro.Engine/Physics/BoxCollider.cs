using System.Numerics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Physics;

/// <summary>An oriented box: <see cref="Size"/> metres along the node's axes, centred at <see cref="Center"/> (local).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre in the node's local coordinates.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkChanged(); }
    }

    /// <summary>Edge lengths in the node's local units (scaled by the node's scale).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (value.X < 0 || value.Y < 0 || value.Z < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Size of box collider '{Name}' must not be negative.");
            _size = value;
            MarkChanged();
        }
    }

    internal override ColliderShape BuildShape(in ShapePose pose) =>
        ColliderShape.Box(pose.TransformPoint(_center), pose.Rotation, _size * 0.5f * pose.AbsScale);

    internal override float Volume(in ColliderShape shape) => 8 * shape.HalfExtents.X * shape.HalfExtents.Y * shape.HalfExtents.Z;

    internal override Vector3 UnitInertia(in ColliderShape shape)
    {
        var h = shape.HalfExtents * shape.HalfExtents;
        return new Vector3(h.Y + h.Z, h.X + h.Z, h.X + h.Y) / 3f;
    }
}
