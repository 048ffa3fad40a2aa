using Veltro.Engine.Rendering;

namespace Quillon.Utils;

/// <summary>One owner's effect on a graphic: the look it asks for, its kind and the owner.</summary>
public sealed class EffectData : MaterialSettings
{
    public EffectType type;
    public object token;

    public EffectData(Material material, Color color, EffectType type, object token) : base(material, color)
    {
        this.type = type;
        this.token = token;
    }
}
