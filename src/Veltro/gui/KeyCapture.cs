using Veltro.Engine.Loop;

namespace Quillon.Gui;

/// <summary>
/// While the player is choosing a key for a control, the keys are theirs alone: the menus do not move or press
/// with them, up to the end of the frame the choice was made in.
/// </summary>
public sealed class KeyCapture : EngineModule
{
    private long _endedFrame = -1;

    /// <summary>Whether a key is being waited for.</summary>
    public bool Active { get; private set; }

    /// <summary>Whether the menus should leave this frame's keys alone.</summary>
    public bool HoldsKeys => Active || _endedFrame == Time.FrameCount;

    public void Begin() => Active = true;

    public void End()
    {
        if (Active)
            _endedFrame = Time.FrameCount;
        Active = false;
    }

    protected override void Attach(EngineLoop loop)
    {
    }
}
