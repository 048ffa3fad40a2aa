using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

/// <summary>
/// Built-in metrics so text lays out without a backend: every glyph is 0.6 × size wide, lines are
/// 1.2 × size apart. There is no atlas: UVs are empty.
/// </summary>
public sealed class MonospaceFontMetrics : IFontMetrics
{
    public const float AdvanceFactor = 0.6f;
    public const float LineHeightFactor = 1.2f;
    public const float AscentFactor = 0.9f;

    public static MonospaceFontMetrics Instance { get; } = new();

    public float GetLineHeight(int fontSize, bool bold) => fontSize * LineHeightFactor;

    public float GetAscent(int fontSize, bool bold) => fontSize * AscentFactor;

    public bool TryGetGlyph(char character, int fontSize, bool bold, out GlyphMetrics glyph)
    {
        var advance = fontSize * AdvanceFactor;
        var bounds = character == ' ' ? default : new Rect(0, -fontSize * 0.2f, advance, fontSize);
        glyph = new GlyphMetrics(advance, bounds, default);
        return character >= ' ';
    }
}
