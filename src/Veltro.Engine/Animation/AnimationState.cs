namespace Veltro.Engine.Animation;

/// <summary>One clip of a <see cref="ClipAnimation"/> and how it is playing: time, speed, weight, wrap mode, enabled.</summary>
public sealed class AnimationState
{
    private float _weight = 1f;

    internal AnimationState(string name, AnimationClip clip, ClipBinding binding)
    {
        Name = name;
        Clip = clip;
        Binding = binding;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Seconds of the clip (at speed 1).</summary>
    public float Length => Clip.Length;

    /// <summary>Play time in seconds; past the length it wraps by <see cref="WrapMode"/> when sampled.</summary>
    public float Time
    {
        get => (float)PlayTime;
        set
        {
            PlayTime = value;
            EventCursor = value;
        }
    }

    /// <summary>Play time as a share of the length (1 = one whole pass).</summary>
    public float NormalizedTime
    {
        get => Length > 0 ? (float)(PlayTime / Length) : 0f;
        set => Time = value * Length;
    }

    /// <summary>Multiplier of the play rate (negative plays backwards).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>How much of the pose this state sets when sampled, 0..1 (the rest keeps what was there).</summary>
    public float Weight
    {
        get => _weight;
        set => _weight = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>An enabled state advances every frame and is applied by <see cref="ClipAnimation.Sample"/>.</summary>
    public bool Enabled { get; set; }

    public AnimationWrapMode WrapMode { get; set; }

    internal ClipBinding Binding { get; }

    internal double PlayTime { get; set; }

    internal double EventCursor { get; set; }

    internal void Apply() => Binding.Sample(ClipTime.Wrap(PlayTime, Length, WrapMode), _weight);

    internal void Rewind()
    {
        PlayTime = 0;
        // Events at the very start fire on the first step.
        EventCursor = -1e-6;
    }

    public override string ToString() => $"{Name} {NormalizedTime:0.###}";
}
