using Raylib_cs;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;
using static Raylib_cs.Raylib;

namespace Veltro.Engine.Raylib;

/// <summary>
/// Draws the UI draw list in its order over the 3D scene: each item's vertices with its sprite, font
/// atlas or plain white, its clip rectangle, and the desaturating shader where the material asks.
/// </summary>
internal sealed class UiDrawer : IDisposable
{
    // Items are sent in slices the render batch can always take whole (a multiple of three).
    private const int MaxVerticesPerSlice = 4096 * 3;

    private readonly SpriteTextures _sprites = new();
    private readonly UiShader _desaturate = new();
    private readonly FontMetrics _fonts;
    private Rect? _clip;
    private float _desaturation;

    public UiDrawer(FontMetrics fonts)
    {
        _fonts = fonts;
    }

    public void Draw(UIDrawList list)
    {
        var items = list.Items;
        if (items.Length == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        // Mesh modifiers may wind their triangles either way.
        Rlgl.DisableBackfaceCulling();
        _clip = null;
        _desaturation = 0f;
        try
        {
            for (var i = 0; i < items.Length; i++)
                DrawItem(list, items[i]);
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            if (_clip is not null)
                EndScissorMode();
            if (_desaturation > 0f)
                EndShaderMode();
            Rlgl.SetTexture(0);
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>Called once per frame.</summary>
    public void EndFrame() => _sprites.EndFrame();

    private void DrawItem(UIDrawList list, in UIDrawItem item)
    {
        uint texture;
        if (item.Font is { } font)
        {
            if (font.Metrics != _fonts)
            {
                // Its glyph quads were laid out with other metrics; they are rebuilt with ours for the next frame.
                font.Metrics = _fonts;
                return;
            }
            texture = _fonts.Face(item.Bold).Texture.Id;
        }
        else
        {
            texture = item.Sprite is { } sprite ? _sprites.Get(sprite).Id : Rlgl.GetTextureIdDefault();
        }
        SetClip(item.ClipRect);
        SetDesaturation(Desaturation(item.Material));

        var vertices = list.GetVertices(item);
        for (var start = 0; start < vertices.Length; start += MaxVerticesPerSlice)
        {
            var slice = vertices.Slice(start, Math.Min(MaxVerticesPerSlice, vertices.Length - start));
            Rlgl.CheckRenderBatchLimit(slice.Length);
            // Starting a new draw mode resets the batch's texture: set it on both sides of Begin.
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(texture);
            for (var v = 0; v < slice.Length; v++)
            {
                ref readonly var vertex = ref slice[v];
                var color = vertex.Color;
                Rlgl.Color4ub(Colors.ToByte(color.R), Colors.ToByte(color.G), Colors.ToByte(color.B), Colors.ToByte(color.A));
                Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
                Rlgl.Vertex2f(vertex.Position.X, vertex.Position.Y);
            }
            Rlgl.End();
        }
    }

    private static float Desaturation(Rendering.Material material) =>
        material.ShaderName == UIMaterials.DesaturateShader || material.HasProperty(UIMaterials.DesaturateProperty)
            ? UIMaterials.Desaturation(material)
            : 0f;

    private void SetClip(Rect? clip)
    {
        if (clip == _clip)
            return;
        Rlgl.DrawRenderBatchActive();
        if (_clip is not null)
            EndScissorMode();
        _clip = clip;
        if (clip is { } rect)
        {
            var x = (int)MathF.Floor(rect.X);
            var y = (int)MathF.Floor(rect.Y);
            BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(rect.X + rect.Width) - x), Math.Max(0, (int)MathF.Ceiling(rect.Y + rect.Height) - y));
        }
    }

    private void SetDesaturation(float amount)
    {
        if (amount == _desaturation)
            return;
        Rlgl.DrawRenderBatchActive();
        if (amount > 0f)
        {
            _desaturate.SetAmount(amount);
            if (_desaturation <= 0f)
                BeginShaderMode(_desaturate.Shader);
        }
        else
        {
            EndShaderMode();
        }
        _desaturation = amount;
    }

    public void Dispose()
    {
        _sprites.Dispose();
        _desaturate.Dispose();
    }
}
