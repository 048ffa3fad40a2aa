using System.Numerics;
using Veltro.Engine.Rendering;

namespace Veltro.Engine.Raylib;

/// <summary>
/// Every fog mode as one formula the shader runs without branching:
/// visible = clamp(Linear.X − Linear.Y·d, 0, 1) · 2^(−d·(Exponential.X + Exponential.Y·d)), d in metres.
/// A branch on the mode would have the software renderer work out all three for every pixel.
/// </summary>
internal readonly record struct FogTerms(Vector2 Linear, Vector2 Exponential)
{
    // A wall as steep as a float allows: linear fog that ends where it starts hides all beyond.
    private const float Step = 1e6f;

    private static readonly FogTerms None = new(new Vector2(1, 0), Vector2.Zero);

    /// <summary>Share of a draw distance from which the fog thickens to hide what lies beyond it.</summary>
    public const float FadeFrom = 0.6f;

    /// <summary>
    /// The terms of a fog; with a finite <paramref name="drawDistance"/> (metres) everything fades out by then
    /// as well, from <see cref="FadeFrom"/> of it on, so nothing beyond it needs to be drawn.
    /// </summary>
    public static FogTerms For(bool fog, FogMode mode, float density, float start, float end, float drawDistance = float.PositiveInfinity)
    {
        var terms = !fog ? None : mode switch
        {
            FogMode.Linear when end > start => new FogTerms(new Vector2(end / (end - start), 1f / (end - start)), Vector2.Zero),
            FogMode.Linear => new FogTerms(new Vector2(end * Step, Step), Vector2.Zero),
            FogMode.Exponential => new FogTerms(new Vector2(1, 0), new Vector2(density * MathF.Log2(MathF.E), 0)),
            _ => new FogTerms(new Vector2(1, 0), new Vector2(0, density * density * MathF.Log2(MathF.E))),
        };
        var linear = fog && mode == FogMode.Linear;
        if (!float.IsFinite(drawDistance) || (linear && end <= drawDistance))
            return terms;
        var from = linear ? Math.Min(start, drawDistance * FadeFrom) : drawDistance * FadeFrom;
        return terms with { Linear = new Vector2(drawDistance / (drawDistance - from), 1f / (drawDistance - from)) };
    }

    /// <summary>The terms of the current render settings, faded out by <paramref name="drawDistance"/>.</summary>
    public static FogTerms Current(float drawDistance = float.PositiveInfinity) => For(RenderSettings.Fog, RenderSettings.FogMode,
        RenderSettings.FogDensity, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, drawDistance);

    /// <summary>What the shader computes for a point <paramref name="distance"/> metres from the camera.</summary>
    public float Visibility(float distance) =>
        Math.Clamp(Linear.X - Linear.Y * distance, 0f, 1f) * MathF.Pow(2f, -distance * (Exponential.X + Exponential.Y * distance));
}
