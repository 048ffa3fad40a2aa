using System.Numerics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Physics;

/// <summary>Where a collider's shape is built: in the world, or in its body's own frame for the body's mass.</summary>
internal readonly record struct ShapePose(Matrix4x4 Matrix, Quaternion Rotation, Vector3 Scale)
{
    public static ShapePose World(Transform transform) => new(transform.LocalToWorldMatrix, transform.Rotation, transform.LossyScale);

    /// <summary>
    /// The pose of <paramref name="transform"/> in the frame of <paramref name="body"/>, one of its ancestors or itself,
    /// composed from the local poses between them: it depends on the body's pose in the world not even in its last bit,
    /// so that the mass of a body comes out the same whenever it is worked out.
    /// </summary>
    public static ShapePose InFrameOf(Transform transform, Transform body)
    {
        var scale = body.LossyScale;
        var matrix = Matrix4x4.CreateScale(scale);
        var rotation = Quaternion.Identity;
        if (transform != body)
            Compose(transform, body, ref matrix, ref rotation, ref scale);
        return new ShapePose(matrix, rotation, scale);
    }

    private static void Compose(Transform transform, Transform body, ref Matrix4x4 matrix, ref Quaternion rotation, ref Vector3 scale)
    {
        if (transform.Parent is { } parent && parent != body)
            Compose(parent, body, ref matrix, ref rotation, ref scale);
        var local = Matrix4x4.CreateScale(transform.LocalScale) * Matrix4x4.CreateFromQuaternion(transform.LocalRotation) *
                    Matrix4x4.CreateTranslation(transform.LocalPosition);
        matrix = local * matrix;
        rotation = Quaternion.Normalize(rotation * transform.LocalRotation);
        scale *= transform.LocalScale;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, Matrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 AbsScale => Vector3.Abs(Scale);
}
