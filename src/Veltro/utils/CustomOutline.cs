using System.Numerics;
using Veltro.Engine.Rendering;
using Veltro.Engine.UI;

namespace Quillon.Utils;

/// <summary>
/// An outline of eight shadow copies at <see cref="m_size"/> around the graphic, with an optional glint:
/// the same corners of every quad (by vertex index within its six) drawn in <see cref="glintColor"/>.
/// </summary>
public sealed class CustomOutline : Shadow
{
    private const int VerticesPerQuad = 6;

    /// <summary>Outline offset in canvas units.</summary>
    public float m_size = 1f;

    public bool glintEffect;

    /// <summary>Index (0..5) of the quad vertex at the centre of the glint.</summary>
    public int glintVertex;

    /// <summary>Vertices on each side of <see cref="glintVertex"/> that glint too.</summary>
    public int glintWidth;

    public Color glintColor = Color.White;

    /// <summary>Rebuilds the graphic with the current settings; call after changing the fields.</summary>
    public void Apply() => Refresh();

    public override void ModifyMesh(UIMesh mesh)
    {
        if (glintEffect)
            Glint(mesh.Vertices);
        base.ModifyMesh(mesh);
    }

    protected override void AddCopies(List<UIVertex> target, List<UIVertex> original)
    {
        var s = m_size;
        AddCopy(target, original, new Vector2(s, s));
        AddCopy(target, original, new Vector2(s, -s));
        AddCopy(target, original, new Vector2(-s, s));
        AddCopy(target, original, new Vector2(-s, -s));
        AddCopy(target, original, new Vector2(0f, 1.5f * s));
        AddCopy(target, original, new Vector2(1.5f * s, 0f));
        AddCopy(target, original, new Vector2(-1.5f * s, 0f));
        AddCopy(target, original, new Vector2(0f, -1.5f * s));
    }

    private void Glint(List<UIVertex> vertices)
    {
        var mask = 0;
        var width = Math.Min(glintWidth, VerticesPerQuad);
        for (var j = -width; j <= width; j++)
            mask |= 1 << (((j + glintVertex) % VerticesPerQuad + VerticesPerQuad) % VerticesPerQuad);
        for (var i = 0; i < vertices.Count; i++)
        {
            if ((mask & (1 << (i % VerticesPerQuad))) == 0)
                continue;
            var v = vertices[i];
            v.Color = glintColor;
            vertices[i] = v;
        }
    }
}
