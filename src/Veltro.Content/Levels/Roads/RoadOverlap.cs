using System.Numerics;

namespace Veltro.Content.Levels.Roads;

/// <summary>Where a road, with its straight run-up and run-out, comes back over or across itself.</summary>
public static class RoadOverlap
{
    /// <summary>Metres along the road within which two points are one stretch of it, however tight the bend.</summary>
    public const float SameStretch = 24f;

    /// <summary>Metres of height that keep one road clear above another: less, and they are one surface.</summary>
    public const float Headroom = 6f;

    /// <summary>Metres of air kept between the edges of two stretches side by side.</summary>
    public const float EdgeMargin = 1f;

    /// <summary>
    /// The first place, as distances along the road (negative on the run-up, beyond the length on the run-out), where
    /// two stretches come closer than their half widths and <see cref="EdgeMargin"/>; null when none do.
    /// </summary>
    public static (float At, float Over)? Find(RoadPath road, float runUp, float runOut)
    {
        var points = new List<(float At, Vector3 Position, float Width)>();
        var start = road.Samples[0];
        var end = road.End;
        const float step = 1f;
        for (var d = -runUp; d < 0; d += step)
            points.Add((d, start.Position + start.Forward * d, start.Width));
        for (var d = 0f; d <= road.Length; d += step)
        {
            var pose = road.PoseAt(d);
            points.Add((d, pose.Position, pose.Width));
        }
        for (var d = step; d <= runOut; d += step)
            points.Add((road.Length + d, end.Position + end.Forward * d, end.Width));
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[i];
            for (var j = i + 1; j < points.Count; j++)
            {
                var b = points[j];
                if (b.At - a.At < SameStretch)
                    continue;
                var apart = b.Position - a.Position;
                var reach = (a.Width + b.Width) / 2 + EdgeMargin;
                if (MathF.Abs(apart.Y) < Headroom && apart.X * apart.X + apart.Z * apart.Z < reach * reach)
                    return (b.At, a.At);
            }
        }
        return null;
    }
}
