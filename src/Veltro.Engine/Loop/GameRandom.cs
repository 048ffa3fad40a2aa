using System.Numerics;

namespace Veltro.Engine.Loop;

/// <summary>
/// The engine's one random source; seeded by the host (<c>--seed</c>) so runs repeat. One per thread that runs a
/// game, so games side by side (tests) do not draw from each other's numbers.
/// </summary>
public static class GameRandom
{
    private const int DefaultSeed = 1;

    [ThreadStatic]
    private static Random? t_random;
    [ThreadStatic]
    private static int? t_seed;

    public static int Seed => t_seed ?? DefaultSeed;

    public static void SetSeed(int seed)
    {
        t_seed = seed;
        t_random = new Random(seed);
    }

    private static Random Source => t_random ??= new Random(Seed);

    /// <summary>An integer in [min, max): the maximum is exclusive.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    /// <summary>A float in [min, max]: both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)Source.NextDouble();

    public static Vector2 InsideUnitCircle
    {
        get
        {
            var angle = (float)(Source.NextDouble() * Math.PI * 2);
            var radius = MathF.Sqrt((float)Source.NextDouble());
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    public static Quaternion Rotation
    {
        get
        {
            // Uniform rotation from three uniform numbers (Shoemake).
            var u1 = Source.NextDouble();
            var u2 = Source.NextDouble() * Math.PI * 2;
            var u3 = Source.NextDouble() * Math.PI * 2;
            var a = Math.Sqrt(1 - u1);
            var b = Math.Sqrt(u1);
            return new Quaternion((float)(a * Math.Sin(u2)), (float)(a * Math.Cos(u2)), (float)(b * Math.Sin(u3)), (float)(b * Math.Cos(u3)));
        }
    }
}
