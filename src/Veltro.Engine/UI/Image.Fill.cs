using System.Numerics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

public sealed partial class Image
{
    private void AddFilled(UIMesh mesh, Rect rect)
    {
        if (_fillAmount <= 0f || rect.Width <= 0f || rect.Height <= 0f)
            return;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
            {
                var from = _fillOrigin == 1 ? 1f - _fillAmount : 0f;
                AddPart(mesh, rect, from, from + _fillAmount, 0f, 1f);
                break;
            }
            case FillMethod.Vertical:
            {
                var from = _fillOrigin == 1 ? 1f - _fillAmount : 0f;
                AddPart(mesh, rect, 0f, 1f, from, from + _fillAmount);
                break;
            }
            default:
                AddRadial(mesh, rect);
                break;
        }
    }

    /// <summary>The part of the rectangle between fractions x0..x1 and y0..y1 (from the bottom-left), with matching UVs.</summary>
    private void AddPart(UIMesh mesh, Rect rect, float x0, float x1, float y0, float y1)
    {
        var min = new Vector2(rect.X + rect.Width * x0, rect.Y + rect.Height * y0);
        var max = new Vector2(rect.X + rect.Width * x1, rect.Y + rect.Height * y1);
        mesh.AddRect(min, max, Color, Uv(x0, y0), Uv(x1, y1));
    }

    /// <summary>
    /// A pie from the centre: starts at the origin side and sweeps fill amount × 360°. The sweep is split at
    /// the rectangle's corners so every triangle's outer edge lies on one side of the rectangle.
    /// </summary>
    private void AddRadial(UIMesh mesh, Rect rect)
    {
        var center = rect.Center;
        var start = _fillOrigin switch
        {
            1 => 0f,
            2 => MathF.PI / 2f,
            3 => MathF.PI,
            _ => -MathF.PI / 2f,
        };
        var direction = _fillClockwise ? -1f : 1f;
        var sweep = _fillAmount * MathF.PI * 2f;

        Span<float> cornerAngles = stackalloc float[4];
        var half = rect.Size / 2f;
        cornerAngles[0] = MathF.Atan2(half.Y, half.X);
        cornerAngles[1] = MathF.Atan2(half.Y, -half.X);
        cornerAngles[2] = MathF.Atan2(-half.Y, -half.X);
        cornerAngles[3] = MathF.Atan2(-half.Y, half.X);

        // Offsets (along the sweep) of the corners, sorted, so the boundary is walked in order.
        Span<float> stops = stackalloc float[4];
        for (var i = 0; i < 4; i++)
            stops[i] = Wrap((cornerAngles[i] - start) * direction);
        stops.Sort();

        var previous = BoundaryPoint(rect, center, start);
        var travelled = 0f;
        for (var i = 0; i <= 4; i++)
        {
            var next = i < 4 ? stops[i] : sweep;
            if (next <= travelled)
                continue;
            if (next > sweep)
                next = sweep;
            var point = BoundaryPoint(rect, center, start + direction * next);
            AddWedge(mesh, rect, center, previous, point);
            previous = point;
            travelled = next;
            if (travelled >= sweep)
                break;
        }
    }

    private void AddWedge(UIMesh mesh, Rect rect, Vector2 center, Vector2 from, Vector2 to)
    {
        var c = Vertex(rect, center);
        var a = Vertex(rect, from);
        var b = Vertex(rect, to);
        var cross = (from.X - center.X) * (to.Y - center.Y) - (from.Y - center.Y) * (to.X - center.X);
        if (cross >= 0f)
            mesh.AddTriangle(c, a, b);
        else
            mesh.AddTriangle(c, b, a);
    }

    private UIVertex Vertex(Rect rect, Vector2 point) =>
        new(point, Color, Uv((point.X - rect.X) / rect.Width, (point.Y - rect.Y) / rect.Height));

    /// <summary>Where the ray from the centre at <paramref name="angle"/> (radians, 0 = right, counter-clockwise) leaves the rectangle.</summary>
    private static Vector2 BoundaryPoint(Rect rect, Vector2 center, float angle)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var half = rect.Size / 2f;
        var tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        var ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        var point = center + dir * MathF.Min(tx, ty);
        return Vector2.Clamp(point, rect.Min, rect.Max);
    }

    private static float Wrap(float angle)
    {
        var full = MathF.PI * 2f;
        angle %= full;
        return angle < 0f ? angle + full : angle;
    }
}
