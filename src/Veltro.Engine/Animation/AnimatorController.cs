namespace Veltro.Engine.Animation;

/// <summary>
/// A state machine asset for animators: parameters, states with clips, transitions between them and
/// from any state, and the entry state (the first one added unless set). Shared by many animators.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyStateTransitions = new();
    private readonly List<AnimationClip> _clips = new();
    private AnimatorState? _entryState;

    public AnimatorController(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions checked before the current state's own, whatever that state is.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    /// <summary>The distinct clips of the states, in the order the states were added.</summary>
    public IReadOnlyList<AnimationClip> Clips => _clips;

    public AnimatorState EntryState
    {
        get => _entryState ?? throw new InvalidOperationException($"Controller '{Name}' has no states: add one before using it.");
        set => _entryState = _states.Contains(value)
            ? value
            : throw new ArgumentException($"State '{value.Name}' does not belong to controller '{Name}'.", nameof(value));
    }

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (IndexOfParameter(name) >= 0)
            throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        var parameter = new AnimatorParameter(name, type, defaultValue);
        _parameters.Add(parameter);
        return parameter;
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (FindState(Animator.StringToHash(name)) is not null)
            throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(this, name, clip, _states.Count);
        _states.Add(state);
        _entryState ??= state;
        if (clip is not null && !_clips.Contains(clip))
            _clips.Add(clip);
        return state;
    }

    /// <summary>Adds a transition that can leave whichever state plays (conditions are needed, or it fires every frame).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination) => NewTransition(destination, _anyStateTransitions);

    public int IndexOfParameter(string name)
    {
        for (var i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i].Name == name)
                return i;
        }
        return -1;
    }

    /// <summary>The state with that short name hash, or null.</summary>
    public AnimatorState? FindState(int hash)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (_states[i].Hash == hash)
                return _states[i];
        }
        return null;
    }

    internal AnimatorTransition NewTransition(AnimatorState destination, List<AnimatorTransition> into)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (!_states.Contains(destination))
            throw new ArgumentException($"State '{destination.Name}' does not belong to controller '{Name}'.", nameof(destination));
        var transition = new AnimatorTransition(this, destination);
        into.Add(transition);
        return transition;
    }
}
