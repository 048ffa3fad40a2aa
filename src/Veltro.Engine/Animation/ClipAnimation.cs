using Veltro.Engine.Logging;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Animation;

/// <summary>
/// Plays clips from a list of named states on its node, without a state machine: play one by name, or
/// set a state's time, enable it and sample once (frame-by-frame stepping). Playing states advance in
/// the Animation phase on game time.
/// </summary>
public sealed class ClipAnimation : SceneComponent, IRunListMember
{
    private readonly List<AnimationState> _states = new();

    int IRunListMember.RunIndex { get; set; } = -1;

    /// <summary>The clip <see cref="Play()"/> plays (the first added unless set).</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Plays <see cref="Clip"/> when the component is enabled.</summary>
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>The states in the order their clips were added.</summary>
    public IReadOnlyList<AnimationState> States => _states;

    public int ClipCount => _states.Count;

    /// <summary>The state called <paramref name="name"/>, or null.</summary>
    public AnimationState? this[string name]
    {
        get
        {
            for (var i = 0; i < _states.Count; i++)
            {
                if (_states[i].Name == name)
                    return _states[i];
            }
            return null;
        }
    }

    /// <summary>True while any state is enabled.</summary>
    public bool IsPlaying
    {
        get
        {
            for (var i = 0; i < _states.Count; i++)
            {
                if (_states[i].Enabled)
                    return true;
            }
            return false;
        }
    }

    /// <summary>Adds a state for <paramref name="clip"/>, called <paramref name="name"/> (the clip's name by default).</summary>
    public AnimationState AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        name ??= clip.Name;
        if (this[name] is not null)
            throw new ArgumentException($"Animation on '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimationState(name, clip, new ClipBinding(clip, Node, logWarnings: true));
        _states.Add(state);
        Clip ??= clip;
        return state;
    }

    public bool IsPlayingState(string name) => this[name]?.Enabled ?? false;

    /// <summary>Plays the default clip from its start.</summary>
    public bool Play() => Clip is not null ? Play(StateOf(Clip)?.Name ?? Clip.Name) : Warn("it has no default clip to play");

    /// <summary>Stops every other state and plays <paramref name="name"/> from its start at weight 1; false when there is no such state.</summary>
    public bool Play(string name)
    {
        var state = this[name];
        if (state is null)
            return Warn($"there is no state '{name}' to play");
        for (var i = 0; i < _states.Count; i++)
        {
            if (_states[i] != state)
                Stop(_states[i]);
        }
        state.Rewind();
        state.Weight = 1;
        state.Enabled = true;
        state.Apply();
        return true;
    }

    /// <summary>Stops and rewinds every state.</summary>
    public void Stop()
    {
        for (var i = 0; i < _states.Count; i++)
            Stop(_states[i]);
    }

    public void Stop(string name)
    {
        if (this[name] is { } state)
            Stop(state);
    }

    /// <summary>Applies every enabled state at its current time, once, now (no events, no time passes).</summary>
    public void Sample()
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (_states[i].Enabled)
                _states[i].Apply();
        }
    }

    protected override void OnEnable()
    {
        AnimationModule.Current.ClipAnimations.Add(this);
        if (PlayAutomatically && Clip is not null)
            Play();
    }

    protected override void OnDisable() => AnimationModule.Current.ClipAnimations.Remove(this);

    /// <summary>Advances the enabled states by <paramref name="seconds"/> of game time, fires their events and applies them.</summary>
    internal void Advance(float seconds)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            var state = _states[i];
            if (!state.Enabled)
                continue;
            state.PlayTime += seconds * state.Speed;
            state.Binding.FireEvents(state.EventCursor, state.PlayTime, state.WrapMode);
            state.EventCursor = state.PlayTime;
            if (!IsActiveAndEnabled)
                return;
            if (!state.Enabled)
                continue;
            state.Apply();
            if (state.WrapMode == AnimationWrapMode.Once && (state.PlayTime >= state.Length || state.PlayTime < 0))
                Stop(state);
        }
    }

    private static void Stop(AnimationState state)
    {
        state.Enabled = false;
        state.Rewind();
    }

    private AnimationState? StateOf(AnimationClip clip)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (_states[i].Clip == clip)
                return _states[i];
        }
        return null;
    }

    private bool Warn(string problem)
    {
        EngineLog.Warning($"Animation on '{Name}': {problem}.", this);
        return false;
    }
}
