using System.Numerics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Rendering;

/// <summary>
/// The six planes of a view-projection volume (clip depth 0..1, as the engine's cameras project), for
/// telling which boxes a camera or a light can see. Normals point inwards.
/// </summary>
public readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <summary>The volume that <paramref name="viewProjection"/> (row vectors: world × view × projection) maps into clip space.</summary>
    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var column1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var column2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var column3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var column4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = column4 + column1;
        _right = column4 - column1;
        _bottom = column4 + column2;
        _top = column4 - column2;
        _near = column3;
        _far = column4 - column3;
    }

    /// <summary>False only when <paramref name="box"/> lies wholly outside one of the planes (a box near a corner may pass).</summary>
    public bool Intersects(in Bounds box) =>
        Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) && Inside(_top, box) && Inside(_near, box) && Inside(_far, box);

    private static bool Inside(Vector4 plane, in Bounds box)
    {
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        var reach = Vector3.Dot(box.Extents, Vector3.Abs(normal));
        return Vector3.Dot(normal, box.Center) + plane.W + reach >= 0;
    }
}
