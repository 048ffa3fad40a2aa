namespace Veltro.Engine.Rendering;

/// <summary>Colours over 0..1 (such as a particle's life), blended linearly between keys and held beyond the ends.</summary>
public sealed class Gradient
{
    private readonly (float Time, Color Color)[] _keys;

    /// <summary>A gradient through keys given as (time 0..1, colour), in rising time order.</summary>
    public Gradient(params (float Time, Color Color)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
            throw new ArgumentException("A gradient needs at least one colour key.", nameof(keys));
        for (var i = 1; i < keys.Length; i++)
        {
            if (keys[i].Time < keys[i - 1].Time)
                throw new ArgumentException($"Gradient keys must rise in time: key {i} at {keys[i].Time} follows {keys[i - 1].Time}.", nameof(keys));
        }
        _keys = (((float, Color)[])keys.Clone());
    }

    public ReadOnlySpan<(float Time, Color Color)> Keys => _keys;

    /// <summary>From one colour to another over 0..1.</summary>
    public static Gradient Between(Color from, Color to) => new((0f, from), (1f, to));

    public Color Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time)
            return keys[0].Color;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                var span = keys[i].Time - keys[i - 1].Time;
                return span <= 0 ? keys[i].Color : Color.Lerp(keys[i - 1].Color, keys[i].Color, (time - keys[i - 1].Time) / span);
            }
        }
        return keys[^1].Color;
    }
}
