using System.Numerics;

namespace Veltro.Engine.Rendering;

/// <summary>
/// Flat-shaded low-poly primitives, centred on the origin with +Y up, sizes in metres, and merging of
/// placed meshes into one.
/// </summary>
public static class ProceduralMesh
{
    /// <summary>A box of <paramref name="size"/> (width X, height Y, depth Z).</summary>
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        CheckPositive(size.X, nameof(size));
        CheckPositive(size.Y, nameof(size));
        CheckPositive(size.Z, nameof(size));
        var builder = new MeshBuilder { Color = color ?? Color.White };
        var h = size / 2;
        Face(builder, new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitX, h.X, h.Z);
        Face(builder, new Vector3(0, -h.Y, 0), -Vector3.UnitY, Vector3.UnitX, h.X, h.Z);
        Face(builder, new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitZ, h.Z, h.Y);
        Face(builder, new Vector3(-h.X, 0, 0), -Vector3.UnitX, Vector3.UnitZ, h.Z, h.Y);
        Face(builder, new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitX, h.X, h.Y);
        Face(builder, new Vector3(0, 0, -h.Z), -Vector3.UnitZ, Vector3.UnitX, h.X, h.Y);
        return builder.Build("Box");
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y.</summary>
    public static Mesh Plane(float width, float depth, Color? color = null)
    {
        CheckPositive(width, nameof(width));
        CheckPositive(depth, nameof(depth));
        var builder = new MeshBuilder { Color = color ?? Color.White };
        Face(builder, Vector3.Zero, Vector3.UnitY, Vector3.UnitX, width / 2, depth / 2);
        return builder.Build("Plane");
    }

    /// <summary>An upright cylinder with flat caps, <paramref name="height"/> from bottom to top.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 12, Color? color = null)
    {
        CheckPositive(radius, nameof(radius));
        CheckPositive(height, nameof(height));
        var h = height / 2;
        return Lathe("Cylinder", [new(0, h), new(radius, h), new(radius, -h), new(0, -h)], segments, color);
    }

    /// <summary>An upright cone: the base (radius) at the bottom, the tip at the top.</summary>
    public static Mesh Cone(float radius, float height, int segments = 12, Color? color = null)
    {
        CheckPositive(radius, nameof(radius));
        CheckPositive(height, nameof(height));
        var h = height / 2;
        return Lathe("Cone", [new(0, h), new(radius, -h), new(0, -h)], segments, color);
    }

    /// <summary>A sphere of <paramref name="rings"/> bands of latitude and <paramref name="segments"/> of longitude.</summary>
    public static Mesh Sphere(float radius, int segments = 12, int rings = 8, Color? color = null)
    {
        CheckPositive(radius, nameof(radius));
        CheckCount(rings, 2, nameof(rings));
        var profile = new Vector2[rings + 1];
        for (var j = 0; j <= rings; j++)
        {
            var angle = MathF.PI * j / rings;
            profile[j] = new Vector2(MathF.Sin(angle) * radius, MathF.Cos(angle) * radius);
        }
        profile[0].X = profile[rings].X = 0;
        return Lathe("Sphere", profile, segments, color);
    }

    /// <summary>An upright capsule: <paramref name="height"/> from tip to tip, at least twice the radius.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 12, int capRings = 4, Color? color = null)
    {
        CheckPositive(radius, nameof(radius));
        CheckCount(capRings, 1, nameof(capRings));
        if (height < radius * 2)
            throw new ArgumentOutOfRangeException(nameof(height), height, $"A capsule of radius {radius} m needs a height of at least {radius * 2} m.");
        var middle = height / 2 - radius;
        var profile = new Vector2[(capRings + 1) * 2];
        for (var j = 0; j <= capRings; j++)
        {
            var angle = MathF.PI / 2 * j / capRings;
            var (sin, cos) = MathF.SinCos(angle);
            profile[j] = new Vector2(sin * radius, middle + cos * radius);
            profile[profile.Length - 1 - j] = new Vector2(sin * radius, -middle - cos * radius);
        }
        profile[0].X = profile[^1].X = 0;
        return Lathe("Capsule", profile, segments, color);
    }

    /// <summary>
    /// A box of <paramref name="size"/> whose edges and corners are rounded with <paramref name="radius"/>
    /// metres, each rounding cut into <paramref name="cornerSegments"/> flat facets.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int cornerSegments = 2, Color? color = null)
    {
        CheckPositive(size.X, nameof(size));
        CheckPositive(size.Y, nameof(size));
        CheckPositive(size.Z, nameof(size));
        CheckCount(cornerSegments, 1, nameof(cornerSegments));
        var inner = size / 2 - new Vector3(radius);
        if (radius < 0 || inner.X < 0 || inner.Y < 0 || inner.Z < 0)
            throw new ArgumentOutOfRangeException(nameof(radius), radius, $"The rounding radius must lie between 0 and half the smallest side ({Math.Min(size.X, Math.Min(size.Y, size.Z)) / 2} m).");
        // A sphere split into octants, each pushed out to its corner of the inner box: the gaps between
        // octants become the flat faces and the bevels of the edges.
        var quarter = cornerSegments + 1;
        Span<(float Angle, float Sign)> heights = stackalloc (float, float)[2 * quarter];
        Span<(float Angle, float SignX, float SignZ)> turns = stackalloc (float, float, float)[4 * quarter];
        for (var i = 0; i < quarter; i++)
        {
            var step = MathF.PI / 2 * i / cornerSegments;
            heights[i] = (step, 1);
            heights[quarter + i] = (MathF.PI / 2 + step, -1);
            for (var q = 0; q < 4; q++)
                turns[q * quarter + i] = (q * MathF.PI / 2 + step, q < 2 ? 1 : -1, q is 0 or 3 ? 1 : -1);
        }
        Vector3 Point((float Angle, float Sign) height, (float Angle, float SignX, float SignZ) turn)
        {
            var (sinUp, cosUp) = MathF.SinCos(height.Angle);
            var (sinTurn, cosTurn) = MathF.SinCos(turn.Angle);
            return new Vector3(sinUp * sinTurn * radius + turn.SignX * inner.X, cosUp * radius + height.Sign * inner.Y,
                sinUp * cosTurn * radius + turn.SignZ * inner.Z);
        }
        var builder = new MeshBuilder { Color = color ?? Color.White };
        for (var h = 0; h + 1 < heights.Length; h++)
        {
            for (var t = 0; t < turns.Length; t++)
            {
                var next = (t + 1) % turns.Length;
                builder.AddQuad(Point(heights[h + 1], turns[next]), Point(heights[h], turns[next]), Point(heights[h], turns[t]), Point(heights[h + 1], turns[t]));
            }
        }
        var top = inner.Y + radius;
        builder.AddQuad(new Vector3(-inner.X, top, -inner.Z), new Vector3(-inner.X, top, inner.Z), new Vector3(inner.X, top, inner.Z), new Vector3(inner.X, top, -inner.Z));
        builder.AddQuad(new Vector3(inner.X, -top, -inner.Z), new Vector3(inner.X, -top, inner.Z), new Vector3(-inner.X, -top, inner.Z), new Vector3(-inner.X, -top, -inner.Z));
        return builder.Build("RoundedBox");
    }

    /// <summary>One mesh of all <paramref name="parts"/>, each moved by its transform and tinted.</summary>
    public static Mesh Merge(string name, params ReadOnlySpan<MeshPart> parts)
    {
        var builder = new MeshBuilder();
        foreach (var part in parts)
            builder.Append(part.Mesh, part.Transform, part.Tint);
        return builder.Build(name);
    }

    /// <summary>
    /// Turns a profile (radius, height) about the Y axis. The profile runs from top to bottom along the
    /// outside, so faces come out clockwise seen from outside; a point at radius 0 closes a cap or tip.
    /// </summary>
    private static Mesh Lathe(string name, ReadOnlySpan<Vector2> profile, int segments, Color? color)
    {
        CheckCount(segments, 3, nameof(segments));
        var builder = new MeshBuilder { Color = color ?? Color.White };
        for (var j = 0; j + 1 < profile.Length; j++)
        {
            var top = profile[j];
            var bottom = profile[j + 1];
            for (var i = 0; i < segments; i++)
            {
                var a0 = MathF.Tau * i / segments;
                var a1 = MathF.Tau * (i + 1) / segments;
                builder.AddQuad(Around(bottom, a1), Around(top, a1), Around(top, a0), Around(bottom, a0));
            }
        }
        return builder.Build(name);
    }

    // Angle 0 points along +Z and grows towards +X, as rotations about Y do in this world.
    private static Vector3 Around(Vector2 radiusHeight, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector3(sin * radiusHeight.X, radiusHeight.Y, cos * radiusHeight.X);
    }

    /// <summary>A rectangle facing <paramref name="normal"/>, spanning ±halfU along <paramref name="u"/> and ±halfV across.</summary>
    private static void Face(MeshBuilder builder, Vector3 center, Vector3 normal, Vector3 u, float halfU, float halfV)
    {
        // cross(v, u) = normal makes the corner order below clockwise seen from the front.
        var v = Vector3.Cross(u, normal) * halfV;
        u *= halfU;
        builder.AddQuad(center - u - v, center - u + v, center + u + v, center + u - v);
    }

    private static void CheckPositive(float value, string parameter)
    {
        if (!(value > 0))
            throw new ArgumentOutOfRangeException(parameter, value, "Mesh sizes must be positive (metres).");
    }

    private static void CheckCount(int value, int minimum, string parameter)
    {
        if (value < minimum)
            throw new ArgumentOutOfRangeException(parameter, value, $"Use at least {minimum} {parameter}.");
    }
}
