using Veltro.Engine.Loop;

namespace Quillon.veltro;

public sealed partial class ESPlayerVehicle
{
    /// <summary>A wheel or lever event heard from the HUD, kept until the physics step it takes effect in.</summary>
    private enum HeardInput : byte
    {
        Press,
        Release,
        Gear,
    }

    private readonly record struct Heard(HeardInput Input, float Value, double At);

    // A few presses, releases and gear changes a frame at most; reserved so that hearing them allocates nothing.
    private readonly Queue<Heard> _heard = new(16);
    private readonly Action _heardPress;
    private readonly Action _heardRelease;
    private readonly Action<Gear> _heardGear;
    private readonly Action<float> _heardAngle;
    private float _heardAngleValue;
    private double _heardAngleAt = double.NaN;

    /// <summary>
    /// The game time an input heard now belongs to: the step's time inside a physics step, else the frame's. An
    /// input takes effect in the first physics step after that time, so it meets the same steps at any frame
    /// rate: heard before a frame's steps, it would otherwise drive in them at one rate and not at another.
    /// </summary>
    private static double HeardAt => Time.InFixedStep ? Time.FixedTimeExact : Time.GameTimeExact;

    /// <summary>
    /// An input heard when no physics step is pending takes effect at once: no step comes before the next frame's,
    /// which it would reach anyway, and the bus answers in the frame the input came in.
    /// </summary>
    private void Hear(HeardInput input, float value)
    {
        _heard.Enqueue(new Heard(input, value, HeardAt));
        if (!Time.PhysicsStepPending)
            ApplyHeardInputs(double.PositiveInfinity);
    }

    /// <summary>
    /// Only the newest angle counts: the HUD sends one every frame the wheel is held or turning back. One heard when
    /// no physics step is pending also turns the wheels at once (see <see cref="Hear"/>).
    /// </summary>
    private void HearAngle(float angle)
    {
        _heardAngleValue = angle;
        _heardAngleAt = HeardAt;
        if (Time.PhysicsStepPending)
            return;
        ApplyHeardInputs(double.PositiveInfinity);
        DriveByWheel();
    }

    /// <summary>At the start of each physics step: the inputs heard before it, in order, then the newest angle.</summary>
    private void ApplyHeardInputs() => ApplyHeardInputs(Time.FixedTimeExact);

    /// <summary>The inputs that take effect by <paramref name="now"/>; with no step pending, all of them (the next step would take them all).</summary>
    private void ApplyHeardInputs(double now)
    {
        while (_heard.TryPeek(out var heard) && TakesEffect(heard.At, now))
        {
            _heard.Dequeue();
            Apply(heard.Input, heard.Value);
        }
        if (!double.IsNaN(_heardAngleAt) && TakesEffect(_heardAngleAt, now))
        {
            OnWheelUpdate(_heardAngleValue);
            _heardAngleAt = double.NaN;
        }
    }

    private void Apply(HeardInput input, float value)
    {
        switch (input)
        {
            case HeardInput.Press:
                OnWheelPressed();
                break;
            case HeardInput.Release:
                OnWheelReleased();
                break;
            case HeardInput.Gear:
                OnGearChanged((Gear)value);
                break;
        }
    }

    // The slack covers the rounding of frame and step times summed from different deltas.
    private static bool TakesEffect(double heardAt, double stepTime) => stepTime > heardAt + 1e-5;
}
