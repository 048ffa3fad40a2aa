using Veltro.Engine.Logging;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its node: parameters drive transitions between
/// states, each state's clip animates the node and the nodes below it. Steps in the Animation phase,
/// after the Updates; one transition at most per frame. Enabling it starts over at the entry state
/// (parameter values are kept).
/// </summary>
public sealed partial class Animator : SceneComponent, IRunListMember
{
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private ClipBinding?[] _bindings = [];
    private double _stateTime;
    private double _eventCursor;
    private bool _logWarnings = true;

    int IRunListMember.RunIndex { get; set; } = -1;

    /// <summary>The state machine played; setting it resets parameters to their defaults and restarts at its entry state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            ResetParameters();
            _bindings = [];
            _state = null;
            if (value is not null && IsActiveAndEnabled)
                Enter(value.EntryState, 0);
        }
    }

    /// <summary>Multiplier of the play rate of every state.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Whether unknown parameters, states and unbound clip paths are written to the log as warnings.</summary>
    public bool LogWarnings
    {
        get => _logWarnings;
        set
        {
            _logWarnings = value;
            foreach (var binding in _bindings)
            {
                if (binding is not null)
                    binding.LogWarnings = value;
            }
        }
    }

    /// <summary>The controller's clips (empty without one).</summary>
    public IReadOnlyList<AnimationClip> Clips => _controller?.Clips ?? [];

    /// <summary>A stable hash of a name (FNV-1a over its characters), the same in every run.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        return unchecked((int)hash);
    }

    /// <summary>The state playing on <paramref name="layer"/> (only layer 0 exists).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        CheckLayer(layer);
        var state = _state ?? (_controller is { States.Count: > 0 } controller ? controller.EntryState : null);
        if (state is null)
            return default;
        return new AnimatorStateInfo(state.Hash, state.FullPathHash, (float)(_stateTime / state.Length), state.Length, state.Loop, state.Speed, Speed);
    }

    /// <summary>True when the controller has a state with short name hash <paramref name="stateHash"/> on <paramref name="layer"/>.</summary>
    public bool HasState(int layer, int stateHash)
    {
        CheckLayer(layer);
        return _controller?.FindState(stateHash) is not null;
    }

    /// <summary>Jumps to state <paramref name="stateName"/> at <paramref name="normalizedTime"/>, skipping transitions.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        CheckLayer(layer);
        var state = _controller?.FindState(StringToHash(stateName));
        if (state is null)
        {
            Warn($"Animator '{Name}': there is no state '{stateName}' to play.");
            return;
        }
        Enter(state, normalizedTime * state.Length);
        if (_bindings.Length != _controller!.States.Count)
            BindStates();
        Sample();
    }

    protected override void OnEnable()
    {
        AnimationModule.Current.Animators.Add(this);
        if (_controller is { States.Count: > 0 })
            Enter(_controller.EntryState, 0);
    }

    protected override void OnDisable() => AnimationModule.Current.Animators.Remove(this);

    /// <summary>One step of <paramref name="seconds"/> (before the animator's speed): time, events, transition, pose.</summary>
    internal void Advance(float seconds)
    {
        if (_controller is not { States.Count: > 0 })
            return;
        _state ??= _controller.EntryState;
        if (_bindings.Length != _controller.States.Count)
            BindStates();
        _stateTime += seconds * Speed * _state.Speed;
        if (_state.Clip is { Events.Count: > 0 })
        {
            Binding(_state).FireEvents(_eventCursor, _stateTime, _state.Loop ? AnimationWrapMode.Loop : AnimationWrapMode.Once);
            if (!IsActiveAndEnabled)
                return;
        }
        _eventCursor = _stateTime;
        if (FindTransition() is { } transition)
        {
            ConsumeTriggers(transition);
            Enter(transition.Destination, 0);
        }
        Sample();
    }

    private void Enter(AnimatorState state, double time)
    {
        _state = state;
        _stateTime = time;
        // Events at the very start of the state fire on its first step.
        _eventCursor = time - 1e-6;
    }

    private void Sample()
    {
        if (_state?.Clip is not { } clip)
            return;
        var time = ClipTime.Wrap(_stateTime, clip.Length, _state.Loop ? AnimationWrapMode.Loop : AnimationWrapMode.Once);
        Binding(_state).Sample(time);
    }

    private ClipBinding Binding(AnimatorState state) => _bindings[state.Index]!;

    /// <summary>
    /// Binds every state's clip before the first step (and again if the controller gained states), so that
    /// entering a state later in play allocates nothing.
    /// </summary>
    private void BindStates()
    {
        var states = _controller!.States;
        _bindings = new ClipBinding?[states.Count];
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].Clip is not { } clip)
                continue;
            var binding = new ClipBinding(clip, Node, LogWarnings);
            binding.Prepare();
            _bindings[i] = binding;
        }
    }

    private AnimatorTransition? FindTransition()
    {
        var any = _controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            // From any state, but not back into the one playing: that would restart it every frame.
            if (any[i].Destination != _state && Holds(any[i]))
                return any[i];
        }
        var own = _state!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Holds(own[i]))
                return own[i];
        }
        return null;
    }

    private bool Holds(AnimatorTransition transition)
    {
        if (transition.HasExitTime)
        {
            var normalized = _stateTime / _state!.Length;
            var exit = transition.ExitTime;
            var reached = _state.Loop && exit < 1 ? normalized - Math.Floor(normalized) >= exit : normalized >= exit;
            if (!reached)
                return false;
        }
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i]))
                return false;
        }
        return true;
    }

    private void CheckLayer(int layer)
    {
        if (layer != 0)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Animator '{Name}' has one layer: use layer 0.");
    }

    private void Warn(string message)
    {
        if (LogWarnings)
            EngineLog.Warning(message, this);
    }
}
