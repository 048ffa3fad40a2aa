using System.Numerics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Rendering;

public sealed partial class Camera
{
    /// <summary>World to view space (left-handed: +Z ahead of the camera), from the node's world pose.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var transform = Transform;
            var position = transform.Position;
            return Matrix4x4.CreateLookAtLeftHanded(position, position + transform.Forward, transform.Up);
        }
    }

    /// <summary>View to clip space (left-handed, clip depth 0 at the near plane and 1 at the far plane).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            if (_nearClipPlane >= _farClipPlane)
                throw new InvalidOperationException(
                    $"Camera '{Name}': near clipping plane {_nearClipPlane} m is not before far plane {_farClipPlane} m; set FarClipPlane beyond NearClipPlane.");
            if (Orthographic)
            {
                var height = _orthographicSize * 2;
                return Matrix4x4.CreateOrthographicLeftHanded(height * Aspect, height, _nearClipPlane, _farClipPlane);
            }
            return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(_fieldOfView * MathUtil.Deg2Rad, Aspect, _nearClipPlane, _farClipPlane);
        }
    }

    /// <summary>World to clip space: <see cref="ViewMatrix"/> then <see cref="ProjectionMatrix"/> (row vectors).</summary>
    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>
    /// Screen pixels (origin top left) of a world point; Z is its distance in metres in front of the
    /// camera, negative when it lies behind.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1), ProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        var ndcX = clip.X / w;
        var ndcY = clip.Y / w;
        return new Vector3((ndcX + 1) * 0.5f * PixelWidth, (1 - ndcY) * 0.5f * PixelHeight, view.Z);
    }

    /// <summary>The world point at screen pixel (x, y) and <paramref name="screen"/>.Z metres in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Z is depth along the view axis, not distance along the ray.
        var along = Vector3.Dot(ray.Direction, Transform.Forward);
        var distance = Orthographic ? screen.Z - _nearClipPlane : screen.Z / MathF.Max(along, 1e-6f);
        var origin = Orthographic ? ray.Origin : Transform.Position;
        return origin + ray.Direction * distance;
    }

    /// <summary>
    /// The ray from the camera through a screen pixel (origin top left): it starts on the near plane
    /// and points away from the camera.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        if (!Matrix4x4.Invert(ViewProjectionMatrix, out var inverse))
            return new Ray(Transform.Position, Transform.Forward);
        var ndcX = screen.X / PixelWidth * 2 - 1;
        var ndcY = 1 - screen.Y / PixelHeight * 2;
        var near = Unproject(new Vector4(ndcX, ndcY, 0, 1), inverse);
        var far = Unproject(new Vector4(ndcX, ndcY, 1, 1), inverse);
        return new Ray(near, far - near);
    }

    private static Vector3 Unproject(Vector4 ndc, Matrix4x4 inverse)
    {
        var p = Vector4.Transform(ndc, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
