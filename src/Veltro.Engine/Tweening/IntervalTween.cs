namespace Veltro.Engine.Tweening;

/// <summary>A tween that only takes time: delayed calls and timers built from its callbacks.</summary>
internal sealed class IntervalTween : Tween
{
    public IntervalTween(float duration) : base(duration)
    {
    }

    private protected override void Apply(float eased, int loop)
    {
    }
}
