using System.Numerics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

/// <summary>
/// Draws a sprite (or a plain colour without one): simple, nine-slice or filled (horizontal, vertical,
/// radial) by a fill amount, optionally keeping the sprite's aspect.
/// </summary>
public sealed partial class Image : Graphic, ILayoutElement
{
    private Sprite? _sprite;
    private ImageType _type;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private int _fillOrigin;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;
    private bool _fillCenter = true;
    private bool _preserveAspect;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (_sprite == value)
                return;
            _sprite = value;
            SetVerticesDirty();
        }
    }

    public override Sprite? MainSprite => _sprite;

    public ImageType Type
    {
        get => _type;
        set
        {
            _type = value;
            SetVerticesDirty();
        }
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set
        {
            _fillMethod = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The side or edge the fill starts from (see <see cref="UI.FillMethod"/>).</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set
        {
            if (value < 0 || value > 3)
                throw new ArgumentOutOfRangeException(nameof(value), $"Fill origin on '{Name}' must be 0..3, got {value}.");
            _fillOrigin = value;
            SetVerticesDirty();
        }
    }

    /// <summary>0..1 (clamped): how much of a filled image shows.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (_fillAmount == value)
                return;
            _fillAmount = value;
            SetVerticesDirty();
        }
    }

    /// <summary>For radial fills: sweep clockwise on screen.</summary>
    public bool FillClockwise
    {
        get => _fillClockwise;
        set
        {
            _fillClockwise = value;
            SetVerticesDirty();
        }
    }

    /// <summary>For sliced images: draw the middle part.</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set
        {
            _fillCenter = value;
            SetVerticesDirty();
        }
    }

    /// <summary>For simple and filled images: shrink to the sprite's aspect inside the rectangle.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set
        {
            _preserveAspect = value;
            SetVerticesDirty();
        }
    }

    public float MinWidth => 0f;
    public float PreferredWidth => _sprite?.Size.X ?? 0f;
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;
    public float PreferredHeight => _sprite?.Size.Y ?? 0f;
    public float FlexibleHeight => -1f;

    /// <summary>Sizes the rectangle to the sprite's native size in canvas units.</summary>
    public void SetNativeSize()
    {
        if (_sprite is null)
            return;
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = _sprite.Size;
    }

    protected override void OnPopulateMesh(UIMesh mesh)
    {
        var rect = RectTransform.Rect;
        switch (_type)
        {
            case ImageType.Sliced when _sprite is { HasBorder: true }:
                AddSliced(mesh, rect);
                break;
            case ImageType.Filled:
                AddFilled(mesh, Drawn(rect));
                break;
            default:
                var drawn = Drawn(rect);
                mesh.AddRect(drawn.Min, drawn.Max, Color, new Vector2(0, 1), new Vector2(1, 0));
                break;
        }
    }

    /// <summary>The rectangle actually drawn: shrunk to the sprite's aspect when asked, keeping the pivot's place.</summary>
    private Rect Drawn(Rect rect)
    {
        if (!_preserveAspect || _sprite is null || rect.Width <= 0 || rect.Height <= 0)
            return rect;
        var spriteAspect = _sprite.Width / (float)_sprite.Height;
        var rectAspect = rect.Width / rect.Height;
        var pivot = RectTransform.Pivot;
        if (spriteAspect > rectAspect)
        {
            var height = rect.Width / spriteAspect;
            return new Rect(rect.X, rect.Y + (rect.Height - height) * pivot.Y, rect.Width, height);
        }
        var width = rect.Height * spriteAspect;
        return new Rect(rect.X + (rect.Width - width) * pivot.X, rect.Y, width, rect.Height);
    }

    /// <summary>UV of a point given as fractions of the sprite from its bottom-left corner.</summary>
    private static Vector2 Uv(float fx, float fy) => new(fx, 1f - fy);

    private void AddSliced(UIMesh mesh, Rect rect)
    {
        var sprite = _sprite!;
        var border = sprite.Border / sprite.PixelsPerUnit;
        // Borders wider than the rectangle shrink together so the corners still meet.
        var scaleX = border.X + border.Z > rect.Width && border.X + border.Z > 0 ? rect.Width / (border.X + border.Z) : 1f;
        var scaleY = border.Y + border.W > rect.Height && border.Y + border.W > 0 ? rect.Height / (border.Y + border.W) : 1f;
        Span<float> xs = [rect.X, rect.X + border.X * scaleX, rect.X + rect.Width - border.Z * scaleX, rect.X + rect.Width];
        Span<float> ys = [rect.Y, rect.Y + border.Y * scaleY, rect.Y + rect.Height - border.W * scaleY, rect.Y + rect.Height];
        Span<float> us = [0f, sprite.Border.X / sprite.Width, 1f - sprite.Border.Z / sprite.Width, 1f];
        Span<float> vs = [0f, sprite.Border.Y / sprite.Height, 1f - sprite.Border.W / sprite.Height, 1f];
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !_fillCenter)
                    continue;
                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f)
                    continue;
                mesh.AddRect(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), Color, Uv(us[x], vs[y]), Uv(us[x + 1], vs[y + 1]));
            }
        }
    }
}
