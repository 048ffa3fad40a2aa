using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

/// <summary>
/// One glyph at one font size, in canvas units: the pen advance, the quad relative to the pen on the
/// baseline (Y up), and its UV rectangle in the font's atlas (top-left origin, 0..1).
/// </summary>
public readonly record struct GlyphMetrics(float Advance, Rect Bounds, Rect Uv);
