using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Quillon.Utils;

/// <summary>
/// The effects several owners put on one graphic. The effect of the highest type shows; when the last
/// one is removed the graphic gets its initial look back and this state removes itself.
/// </summary>
public sealed class GuiEffectState : SceneComponent
{
    private const float TextDesaturateFactor = 0.25f;

    private readonly List<EffectData> _effects = new();
    private Graphic? _graphic;
    private MaterialSettings? _original;

    public bool Initialized { get; private set; }

    /// <summary>Set when the last effect was removed; the component is then on its way out.</summary>
    public bool Destroyed { get; private set; }

    /// <summary>Owners with an effect here, oldest first.</summary>
    public int EffectCount => _effects.Count;

    /// <summary>Remembers the graphic and its current look as the initial one.</summary>
    public void Init(Graphic graphic)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        _graphic = graphic;
        _original = new MaterialSettings(graphic.Material, graphic.Color);
        Initialized = true;
    }

    /// <summary>Replaces the colour restored when the last effect goes.</summary>
    public void SetOriginalColor(Color color) => Original.color = color;

    public bool HasEffect(object token) => IndexOf(token) >= 0;

    /// <summary>
    /// Adds <paramref name="token"/>'s effect (nothing when it has one already). It shows at once only
    /// if every effect present has a lower type.
    /// </summary>
    public void AddEffect(EffectType type, object token, Color color, Material? material, bool desaturateTextColor = false)
    {
        ArgumentNullException.ThrowIfNull(token);
        if (IndexOf(token) >= 0)
            return;
        var effect = Build(type, token, color, material, desaturateTextColor);
        var shows = true;
        foreach (var present in _effects)
            shows &= present.type < type;
        if (shows)
            Show(effect);
        _effects.Add(effect);
    }

    /// <summary>Removes <paramref name="token"/>'s effect; the strongest remaining one shows, or the initial look when none is left.</summary>
    public void RemoveEffect(object token)
    {
        var index = IndexOf(token);
        if (index < 0)
            return;
        _effects.RemoveAt(index);
        if (_effects.Count > 0)
        {
            var strongest = _effects[0];
            foreach (var effect in _effects)
            {
                if (effect.type > strongest.type)
                    strongest = effect;
            }
            Show(strongest);
            return;
        }
        Show(Original);
        Destroyed = true;
        Destroy();
    }

    private EffectData Build(EffectType type, object token, Color color, Material? material, bool desaturateTextColor)
    {
        var original = Original;
        switch (type)
        {
            case EffectType.Gray:
                return new EffectData(original.material, color, type, token);
            case EffectType.Desaturate when _graphic is Text:
                var textColor = original.color;
                if (desaturateTextColor)
                {
                    textColor = new Color(textColor.R * TextDesaturateFactor, textColor.G * TextDesaturateFactor,
                        textColor.B * TextDesaturateFactor, textColor.A);
                }
                return new EffectData(original.material, textColor, type, token);
            default:
                return new EffectData(material ?? throw new ArgumentNullException(nameof(material), $"A {type} effect on '{Name}' needs a material."),
                    original.color, type, token);
        }
    }

    private void Show(MaterialSettings look)
    {
        var graphic = _graphic!;
        graphic.Color = look.color;
        graphic.Material = look.material;
    }

    private MaterialSettings Original =>
        _original ?? throw new InvalidOperationException($"The effect state on '{Name}' was not initialised with its graphic: get it through GuiEffect.GetEffectState.");

    private int IndexOf(object token)
    {
        for (var i = 0; i < _effects.Count; i++)
        {
            if (ReferenceEquals(_effects[i].token, token))
                return i;
        }
        return -1;
    }
}
