using System.Numerics;
using Veltro.Engine.Rendering;

namespace Veltro.Engine.Tweening;

/// <summary>Interpolation of one value type. t may leave 0..1 (overshooting eases, incremental loops).</summary>
internal interface ITweenMath<T>
{
    static abstract T Lerp(T from, T to, float t);

    /// <summary>The goal of a relative tween: <paramref name="from"/> moved by <paramref name="by"/>.</summary>
    static abstract T Add(T from, T by);
}

// The a·(1−t) + b·t form lands exactly on b at t = 1, so a finished tween shows its end value exactly.

internal struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float from, float to, float t) => from * (1f - t) + to * t;
    public static float Add(float from, float by) => from + by;
}

internal struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from * (1f - t) + to * t;
    public static Vector2 Add(Vector2 from, Vector2 by) => from + by;
}

internal struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from * (1f - t) + to * t;
    public static Vector3 Add(Vector3 from, Vector3 by) => from + by;
}

internal struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color from, Color to, float t) => new(
        FloatMath.Lerp(from.R, to.R, t), FloatMath.Lerp(from.G, to.G, t),
        FloatMath.Lerp(from.B, to.B, t), FloatMath.Lerp(from.A, to.A, t));

    public static Color Add(Color from, Color by) => new(from.R + by.R, from.G + by.G, from.B + by.B, from.A + by.A);
}

internal struct RotationMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) =>
        t == 0f ? from : t == 1f ? to : Quaternion.Normalize(Quaternion.Slerp(from, to, t));

    /// <summary>A relative rotation turns by <paramref name="by"/> after the start rotation.</summary>
    public static Quaternion Add(Quaternion from, Quaternion by) => Quaternion.Normalize(Quaternion.Concatenate(from, by));
}
