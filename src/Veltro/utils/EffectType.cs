namespace Quillon.Utils;

/// <summary>What a GUI effect does to a graphic; the value is also its priority (higher shows).</summary>
public enum EffectType
{
    Custom = 0,
    Gray = 1,
    Desaturate = 2,
}
