using System.Numerics;

namespace Veltro.Engine.UI;

/// <summary>A shadow in four directions (±X, ±Y of <see cref="Shadow.EffectDistance"/>): an outline around the graphic.</summary>
public class Outline : Shadow
{
    protected override void AddCopies(List<UIVertex> target, List<UIVertex> original)
    {
        var d = EffectDistance;
        AddCopy(target, original, new Vector2(d.X, d.Y));
        AddCopy(target, original, new Vector2(d.X, -d.Y));
        AddCopy(target, original, new Vector2(-d.X, d.Y));
        AddCopy(target, original, new Vector2(-d.X, -d.Y));
    }
}
