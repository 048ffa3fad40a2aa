using System.Numerics;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

/// <summary>
/// Adds a copy of the graphic's vertex stream behind it, offset by <see cref="EffectDistance"/> in the
/// effect colour. Copies come first in the stream, the original last, so the graphic draws on top.
/// </summary>
public class Shadow : SceneComponent, IMeshModifier
{
    // Scratch, one per thread that runs a game (tests run games side by side).
    [ThreadStatic]
    private static List<UIVertex>? t_original;

    private static List<UIVertex> Original => t_original ??= new();
    private Color _effectColor = new(0f, 0f, 0f, 0.5f);
    private Vector2 _effectDistance = new(1f, -1f);
    private bool _useGraphicAlpha = true;

    public Color EffectColor
    {
        get => _effectColor;
        set
        {
            _effectColor = value;
            Refresh();
        }
    }

    /// <summary>Offset of the copy in canvas units (Y up).</summary>
    public Vector2 EffectDistance
    {
        get => _effectDistance;
        set
        {
            _effectDistance = value;
            Refresh();
        }
    }

    /// <summary>Multiply the copy's alpha by each vertex's own alpha.</summary>
    public bool UseGraphicAlpha
    {
        get => _useGraphicAlpha;
        set
        {
            _useGraphicAlpha = value;
            Refresh();
        }
    }

    public virtual void ModifyMesh(UIMesh mesh)
    {
        var vertices = mesh.Vertices;
        Original.Clear();
        Original.AddRange(vertices);
        vertices.Clear();
        AddCopies(vertices, Original);
        vertices.AddRange(Original);
        Original.Clear();
    }

    /// <summary>Appends the shadow copies of <paramref name="original"/>; one copy here, more in outlines.</summary>
    protected virtual void AddCopies(List<UIVertex> target, List<UIVertex> original) => AddCopy(target, original, _effectDistance);

    protected void AddCopy(List<UIVertex> target, List<UIVertex> original, Vector2 offset)
    {
        for (var i = 0; i < original.Count; i++)
        {
            var v = original[i];
            var alpha = _useGraphicAlpha ? _effectColor.A * v.Color.A : _effectColor.A;
            target.Add(new UIVertex(v.Position + offset, _effectColor.WithAlpha(alpha), v.Uv));
        }
    }

    /// <summary>Asks the graphic on this node to rebuild its vertex stream.</summary>
    protected void Refresh() => Node.GetComponent<Graphic>()?.SetVerticesDirty();

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => Refresh();
}
