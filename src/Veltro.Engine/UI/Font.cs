using Veltro.Engine.Loop;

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

    /// <summary>
    /// The player's text size: every text of this font starts at its size times this, and shrinks from there back
    /// down to its own size where the larger one does not fit its box (1 to 2). Changing it re-lays every text.
    /// Each game loop keeps its own, so that two games in one process (as tests run) do not size each other's texts.
    /// </summary>
    public float Scale
    {
        get => EngineLoop.Current is null ? 1f : _scale.Value;
        set
        {
            var scale = float.IsFinite(value) ? Math.Clamp(value, 1f, 2f) : 1f;
            if (scale == Scale)
                return;
            _scale.Value = scale;
            Version++;
            UIChanges.Bump();
        }
    }

    private readonly LoopLocal<float> _scale = new(() => 1f);

    /// <summary>Bumped when the metrics or the scale change.</summary>
    public int Version { get; private set; }

    public override string ToString() => Name;
}
