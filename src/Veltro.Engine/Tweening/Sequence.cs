namespace Veltro.Engine.Tweening;

/// <summary>
/// A tween made of tweens and callbacks placed on one timeline. Build it before it starts playing
/// (the frame after it was made); the tweens in it then follow its clock, loops and pauses.
/// Callbacks run each time the timeline passes them going forwards.
/// </summary>
public sealed class Sequence : Tween
{
    private sealed class Entry(double start, Tween? tween, Action? callback)
    {
        public readonly double Start = start;
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;
        public bool Fired;
    }

    private readonly List<Entry> _entries = new();
    private double _lastItemStart;
    private double _time;
    private int _loop = -1;

    internal Sequence() : base(0)
    {
    }

    /// <summary>Number of tweens and callbacks placed so far.</summary>
    public int Count => _entries.Count;

    /// <summary>Places <paramref name="tween"/> at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(Duration, tween);

    /// <summary>Places <paramref name="tween"/> to start with the item placed last (at 0 when none was).</summary>
    public Sequence Join(Tween tween) => Place(_lastItemStart, tween);

    /// <summary>Places <paramref name="tween"/> at <paramref name="seconds"/> from the start of the timeline.</summary>
    public Sequence Insert(float seconds, Tween tween) => Place(CheckTime(seconds, nameof(seconds)), tween);

    /// <summary>Lengthens the timeline by an empty stretch of <paramref name="seconds"/>.</summary>
    public Sequence AppendInterval(float seconds)
    {
        ThrowIfPlaying();
        Duration = (float)(Duration + CheckTime(seconds, nameof(seconds)));
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => PlaceCallback(Duration, callback);

    /// <summary>Runs <paramref name="callback"/> at <paramref name="seconds"/> from the start of the timeline.</summary>
    public Sequence InsertCallback(float seconds, Action callback) => PlaceCallback(CheckTime(seconds, nameof(seconds)), callback);

    private Sequence Place(double start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfPlaying();
        if (tween.Parent is not null)
            throw new InvalidOperationException($"{tween} is already in a sequence: a tween can be placed only once.");
        if (tween.IsDead)
            throw new InvalidOperationException($"{tween} was already killed or completed: place a fresh tween.");
        if (tween.HasStarted)
            throw new InvalidOperationException($"{tween} has already started playing: place tweens in the frame they are made.");
        for (Tween? t = this; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, tween))
                throw new InvalidOperationException("A sequence cannot contain itself.");
        }
        if (tween.Loops < 0)
            throw new InvalidOperationException($"{tween} loops for ever and would never let the sequence end: give it a loop count.");
        tween.Parent = this;
        _entries.Add(new Entry(start, tween, null));
        _lastItemStart = start;
        Duration = (float)Math.Max(Duration, start + tween.Delay + tween.TotalDuration);
        return this;
    }

    private Sequence PlaceCallback(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfPlaying();
        _entries.Add(new Entry(at, null, callback));
        _lastItemStart = at;
        Duration = (float)Math.Max(Duration, at);
        return this;
    }

    private static double CheckTime(float seconds, string name)
    {
        if (!float.IsFinite(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(name, seconds, "A time on a sequence is a number of seconds, 0 or more.");
        return seconds;
    }

    private void ThrowIfPlaying()
    {
        if (HasStarted)
            throw new InvalidOperationException("A sequence cannot change once it has started playing.");
        if (IsDead)
            throw new InvalidOperationException("This sequence was already killed or completed.");
    }

    private protected override void ValidateLoopType(LoopType type)
    {
        if (type == LoopType.Incremental)
            throw new ArgumentException("A sequence loops by Restart or Yoyo.", nameof(type));
    }

    private protected override void ApplyTime(double local, int loop)
    {
        var time = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? Duration - local : local;
        if (!IsLinear && Duration > 0)
            time = Math.Clamp(Evaluate((float)(time / Duration)), 0f, 1f) * (double)Duration;
        if (_loop >= 0 && loop != _loop)
        {
            // Show the end of the loop that was left before turning round or starting over.
            if (LoopType == LoopType.Yoyo)
            {
                MoveTo((loop & 1) == 1 ? Duration : 0);
            }
            else
            {
                MoveTo(Duration);
                RestartLoop();
            }
        }
        _loop = loop;
        MoveTo(time);
    }

    private protected override void Apply(float eased, int loop)
    {
    }

    private void MoveTo(double time)
    {
        if (time >= _time)
        {
            for (var i = 0; i < _entries.Count; i++)
            {
                var entry = _entries[i];
                if (entry.Tween is { } tween)
                {
                    tween.SeekInSequence(time - entry.Start);
                }
                else if (!entry.Fired && time >= entry.Start - Epsilon)
                {
                    entry.Fired = true;
                    TweenCallbacks.Invoke(entry.Callback, this);
                }
            }
        }
        else
        {
            for (var i = _entries.Count - 1; i >= 0; i--)
            {
                var entry = _entries[i];
                if (entry.Tween is { } tween)
                {
                    if (tween.HasStarted)
                        tween.SeekInSequence(time - entry.Start);
                }
                else if (time < entry.Start - Epsilon)
                {
                    entry.Fired = false;
                }
            }
        }
        _time = time;
    }

    private protected override void OnRewind()
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            _entries[i].Fired = false;
            _entries[i].Tween?.Rewind();
        }
        _time = 0;
        _loop = -1;
    }

    /// <summary>Puts every tween back to its start, last placed first, and re-arms the callbacks.</summary>
    private void RestartLoop()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            entry.Fired = false;
            if (entry.Tween is { HasStarted: true } tween)
                tween.SeekInSequence(0);
        }
        _time = 0;
    }
}
