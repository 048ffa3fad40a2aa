using System.Numerics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

/// <summary>A graphic in draw order with what the walk above it decided (canvas, group alpha, hit flags, clip).</summary>
internal struct GraphicEntry
{
    public Graphic Graphic;
    public Canvas Canvas;
    public int SortingOrder;
    public float GroupAlpha;
    public bool Hittable;
    public Rect? Clip;
    public Matrix4x4 LocalToScreen;
    public int TransformVersion;
}
