using System.Globalization;
using Veltro.Engine.Physics;

namespace Hollin.Common;

/// <summary>Number formatting and parsing for values shown to players.</summary>
public static partial class Utils
{
    private static readonly (double Threshold, string Suffix)[] Abbreviations =
    [
        (1e36, "ud"), (1e33, "dc"), (1e30, "nn"), (1e27, "ot"), (1e24, "sp"), (1e21, "sp"),
        (1e18, "qu"), (1e15, "qa"), (1e12, "tr"), (1e9, "b"), (1e6, "m"), (1e3, "k"),
    ];

    /// <summary>
    /// Short money-style text: below 100 at most one decimal, below 1000 whole, then whole thousands,
    /// millions… with a suffix ("2k", "3m"); halves round away from zero; NaN gives "".
    /// </summary>
    public static string FormatFloat(float value)
    {
        if (float.IsNaN(value))
            return "";
        var culture = CultureInfo.CurrentCulture;
        double v = value;
        if (v < 100)
            return System.Math.Round(v, 1, MidpointRounding.AwayFromZero).ToString("0.#", culture);
        if (v < 1000)
            return System.Math.Round(v, MidpointRounding.AwayFromZero).ToString("0", culture);
        foreach (var (threshold, suffix) in Abbreviations)
        {
            if (v >= threshold)
                return System.Math.Round(v / threshold, MidpointRounding.AwayFromZero).ToString("0", culture) + suffix;
        }
        throw new InvalidOperationException("Unreachable: values of 1000 and more have a suffix.");
    }

    /// <summary>Parses with "," read as the decimal point, any number style, invariant culture.</summary>
    public static float StringToFloat(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return float.Parse(text.Replace(',', '.'), NumberStyles.Any, CultureInfo.InvariantCulture);
    }

    /// <summary>Bit mask of the layers 0–31 that the physics collision matrix lets collide with <paramref name="layer"/>.</summary>
    public static int GetPhysicsLayerMask(int layer)
    {
        var mask = 0;
        for (var other = 0; other < 32; other++)
        {
            if (!Physics.GetIgnoreLayerCollision(layer, other))
                mask |= 1 << other;
        }
        return mask;
    }
}
