namespace Veltro.Engine.Animation;

/// <summary>
/// Keyframe curves that animate a node and the nodes below it by relative path, plus events at given
/// times. A clip is an asset: many animators and clip animations can share it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<CurveBinding> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    private float? _length;

    public AnimationClip(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>Seconds: as set, else the end of the longest curve or the last event.</summary>
    public float Length
    {
        get
        {
            if (_length is { } length)
                return length;
            var end = 0f;
            foreach (var curve in _curves)
                end = Math.Max(end, curve.Curve.Duration);
            foreach (var clipEvent in _events)
                end = Math.Max(end, clipEvent.Time);
            return end;
        }
        set => _length = value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"Clip '{Name}': length cannot be negative.");
    }

    /// <summary>What clip animations do at the end (animator states loop by their own flag).</summary>
    public AnimationWrapMode WrapMode { get; set; } = AnimationWrapMode.Once;

    public IReadOnlyList<CurveBinding> Curves => _curves;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Bumped when curves or events change, so bound players rebuild their bindings.</summary>
    internal int Version { get; private set; }

    /// <summary>Animates <paramref name="property"/> of the node at <paramref name="path"/> ("" = the animated node) by <paramref name="curve"/>.</summary>
    public AnimationClip SetCurve(string path, string property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentException.ThrowIfNullOrWhiteSpace(property);
        ArgumentNullException.ThrowIfNull(curve);
        _curves.RemoveAll(c => c.Path == path && c.Property == property);
        _curves.Add(new CurveBinding(path, property, curve));
        Version++;
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent clipEvent)
    {
        ArgumentNullException.ThrowIfNull(clipEvent);
        if (clipEvent.Time < 0)
            throw new ArgumentOutOfRangeException(nameof(clipEvent), clipEvent.Time, $"Clip '{Name}': event '{clipEvent.FunctionName}' cannot come before the start.");
        ArgumentException.ThrowIfNullOrWhiteSpace(clipEvent.FunctionName);
        var index = _events.Count;
        while (index > 0 && _events[index - 1].Time > clipEvent.Time)
            index--;
        _events.Insert(index, clipEvent);
        Version++;
        return this;
    }

    /// <summary>Adds an event calling <paramref name="functionName"/> at <paramref name="time"/> seconds.</summary>
    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    public override string ToString() => $"{Name} ({Length} s)";
}
