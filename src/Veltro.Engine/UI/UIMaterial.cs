namespace Veltro.Engine.UI;

/// <summary>
/// A UI material: a name and float properties the backend's UI shader reads. A material with a
/// <c>_Desaturate</c> float mixes its colour towards grey by that amount (0 colour, 1 grey).
/// </summary>
public sealed class UIMaterial
{
    public const string DesaturateProperty = "_Desaturate";

    private readonly Dictionary<string, float> _floats = new();

    public UIMaterial(string name) => Name = name;

    /// <summary>A copy with the same name and properties.</summary>
    public UIMaterial(UIMaterial source)
    {
        Name = source.Name;
        foreach (var pair in source._floats)
            _floats[pair.Key] = pair.Value;
    }

    /// <summary>The shared default: sprite colour times vertex colour.</summary>
    public static UIMaterial Default { get; } = new("UI/Default");

    public string Name { get; set; }

    /// <summary>Bumped on every property change so caches notice.</summary>
    public int Version { get; private set; }

    public IReadOnlyDictionary<string, float> Floats => _floats;

    /// <summary>A new desaturating material at <paramref name="amount"/> (0 colour, 1 grey).</summary>
    public static UIMaterial CreateDesaturate(float amount = 1f)
    {
        var material = new UIMaterial("UI/Desaturate");
        material.SetFloat(DesaturateProperty, amount);
        return material;
    }

    public bool HasProperty(string name) => _floats.ContainsKey(name);

    /// <summary>The float, or 0 when the material does not have it.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var value) ? value : 0f;

    public void SetFloat(string name, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_floats.TryGetValue(name, out var old) && old == value)
            return;
        _floats[name] = value;
        Version++;
        UIChanges.Bump();
    }

    /// <summary>The grey mix the backend applies: the <c>_Desaturate</c> float clamped to 0..1.</summary>
    public float Desaturation => Math.Clamp(GetFloat(DesaturateProperty), 0f, 1f);

    public override string ToString() => Name;
}
