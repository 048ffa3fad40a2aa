using Veltro.Engine.Loop;

namespace Veltro.Engine.Device;

/// <summary>The loop's haptics device and vibration switch; reached through <see cref="Haptics"/>.</summary>
public sealed class HapticsSystem : EngineModule
{
    private IHapticsDevice _device = new NudgeHaptics();

    /// <summary>The device vibrations go to: the desktop nudge unless the host or a test sets another.</summary>
    public IHapticsDevice Device
    {
        get => _device;
        set => _device = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>When false every vibration request is dropped.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>When true the desktop's visual nudge stays still (vibrating devices still vibrate).</summary>
    public bool ReduceMotion { get; set; }

    protected internal override void Attach(EngineLoop loop)
    {
    }
}
