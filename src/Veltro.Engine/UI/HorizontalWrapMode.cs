namespace Veltro.Engine.UI;

public enum HorizontalWrapMode
{
    /// <summary>Break lines at spaces (or inside a word longer than the line) to fit the width.</summary>
    Wrap,

    /// <summary>Lines run past the rectangle; only '\n' breaks them.</summary>
    Overflow,
}
