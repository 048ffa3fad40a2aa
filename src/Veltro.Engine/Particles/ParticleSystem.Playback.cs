using Veltro.Engine.Scene;

namespace Veltro.Engine.Particles;

public sealed partial class ParticleSystem
{
    private enum TreeAction { Play, Stop, StopAndClear, Clear }

    /// <summary>Starts emitting from the start of a cycle (unless already playing); with children, every system below too.</summary>
    public void Play(bool withChildren = true) => Apply(TreeAction.Play, withChildren);

    /// <summary>Stops emitting; live particles fly on until they die, unless <paramref name="clear"/> removes them now.</summary>
    public void Stop(bool withChildren = true, bool clear = false) => Apply(clear ? TreeAction.StopAndClear : TreeAction.Stop, withChildren);

    /// <summary>Removes every live particle (emission goes on if playing).</summary>
    public void Clear(bool withChildren = true) => Apply(TreeAction.Clear, withChildren);

    /// <summary>True while the system (and, with children, any system below it) emits or has live particles.</summary>
    public bool IsAlive(bool withChildren = true) =>
        IsEmitting || ParticleCount > 0 || (withChildren && AnyAliveBelow(Transform));

    private void Apply(TreeAction action, bool withChildren)
    {
        Do(action);
        if (withChildren)
            ApplyBelow(Transform, action);
    }

    private void Do(TreeAction action)
    {
        switch (action)
        {
            case TreeAction.Play:
                PlayThis();
                break;
            case TreeAction.Stop:
                StopThis(clear: false);
                break;
            case TreeAction.StopAndClear:
                StopThis(clear: true);
                break;
            default:
                ParticleCount = 0;
                break;
        }
    }

    private void PlayThis()
    {
        if (IsPlaying && IsEmitting)
            return;
        IsPlaying = true;
        IsEmitting = true;
        _time = 0;
        // Bursts at time 0 go off in the first step.
        _cycleCursor = -1e-6;
        _rateCarry = 0;
    }

    private void StopThis(bool clear)
    {
        IsEmitting = false;
        IsPlaying = false;
        if (clear)
            ParticleCount = 0;
    }

    // The walks below read components directly so that per-frame alive tests allocate nothing;
    // systems on inactive nodes take no part.
    private static void ApplyBelow(Transform transform, TreeAction action)
    {
        for (var c = 0; c < transform.ChildCount; c++)
        {
            var child = transform.GetChild(c);
            var components = child.Node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ParticleSystem { IsActiveAndEnabled: true } system)
                    system.Do(action);
            }
            ApplyBelow(child, action);
        }
    }

    private static bool AnyAliveBelow(Transform transform)
    {
        for (var c = 0; c < transform.ChildCount; c++)
        {
            var child = transform.GetChild(c);
            var components = child.Node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ParticleSystem { IsActiveAndEnabled: true } system && system.IsAlive(withChildren: false))
                    return true;
            }
            if (AnyAliveBelow(child))
                return true;
        }
        return false;
    }
}
