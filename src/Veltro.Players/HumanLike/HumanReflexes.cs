using Veltro.Players.Autopilot;

namespace Veltro.Players.HumanLike;

/// <summary>
/// A person's reflexes around the autopilot's judgement: it sees each frame <see cref="ReactionSeconds"/> late (the
/// brake lesson's pause at once: it covers the screen), and its hand wanders off the wheel angle it wants by a slow
/// random drift of about <see cref="SteerNoise"/> of full lock. Seeded, so a try can be played again.
/// </summary>
public sealed class HumanReflexes : IPilotReflexes
{
    /// <summary>Views kept: a second and more at 60 frames per second.</summary>
    private const int Kept = 128;

    /// <summary>Seconds over which the hand's drift forgets itself.</summary>
    private const float DriftSeconds = 0.6f;

    private readonly PilotView[] _seen = new PilotView[Kept];
    private readonly Random _random;
    private int _count;
    private int _newest = -1;
    private float _drift;
    private float _lastTime = float.NaN;

    public HumanReflexes(int seed, float reactionSeconds = 0.15f, float steerNoise = 0.06f)
    {
        if (reactionSeconds is < 0 or > 1)
            throw new ArgumentOutOfRangeException(nameof(reactionSeconds), reactionSeconds, "A reaction takes 0–1 s.");
        if (steerNoise is < 0 or > 1)
            throw new ArgumentOutOfRangeException(nameof(steerNoise), steerNoise, "The hand's drift is 0–1 of full lock.");
        _random = new Random(seed);
        ReactionSeconds = reactionSeconds;
        SteerNoise = steerNoise;
    }

    public float ReactionSeconds { get; }
    public float SteerNoise { get; }

    public PilotView Perceive(in PilotView shown)
    {
        if (_newest >= 0 && shown.Time < _seen[_newest].Time)
            _count = 0; // a new level: its clock started again
        _newest = (_newest + 1) % Kept;
        _seen[_newest] = shown;
        _count = Math.Min(_count + 1, Kept);
        // The newest view at least the reaction time old; the oldest kept one while the level is younger than that.
        var late = _seen[(_newest - _count + 1 + Kept) % Kept];
        for (var back = 0; back < _count; back++)
        {
            var view = _seen[(_newest - back + Kept) % Kept];
            if (shown.Time - view.Time >= ReactionSeconds)
            {
                late = view;
                break;
            }
        }
        return late with { Paused = shown.Paused };
    }

    public WheelCommand Act(in WheelCommand decided, in PilotView shown)
    {
        var dt = float.IsNaN(_lastTime) ? 0 : Math.Clamp(shown.Time - _lastTime, 0, 0.1f);
        _lastTime = shown.Time;
        // A drift that wanders and comes back: it keeps its spread whatever the frame rate.
        _drift += -_drift * dt / DriftSeconds + SteerNoise * MathF.Sqrt(2 * dt / DriftSeconds) * Gaussian();
        return decided with { Steer = Math.Clamp(decided.Steer + _drift, -1, 1) };
    }

    private float Gaussian()
    {
        var u = 1 - _random.NextSingle();
        var v = _random.NextSingle();
        return MathF.Sqrt(-2 * MathF.Log(u)) * MathF.Cos(2 * MathF.PI * v);
    }
}
