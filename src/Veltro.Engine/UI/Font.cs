namespace Veltro.Engine.UI;

/// <summary>
/// A typeface for <see cref="Text"/>. Its metrics come from the backend (which draws glyph quads
/// from its own atlas for this font); until one is set the built-in monospace metrics apply.
/// </summary>
public sealed class Font
{
    private IFontMetrics _metrics;

    public Font(string name, IFontMetrics? metrics = null)
    {
        Name = name;
        _metrics = metrics ?? MonospaceFontMetrics.Instance;
    }

    /// <summary>The font texts use when none is set; the backend gives it real metrics at start-up.</summary>
    public static Font Default { get; } = new("Default");

    public string Name { get; }

    /// <summary>Replacing the metrics re-lays every text of this font.</summary>
    public IFontMetrics Metrics
    {
        get => _metrics;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _metrics = value;
            Version++;
            UIChanges.Bump();
        }
    }

    /// <summary>Bumped when the metrics change.</summary>
    public int Version { get; private set; }

    public override string ToString() => Name;
}
