using Hollin.Common;
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Hosting;

namespace Veltro.Players.Replays;

/// <summary>
/// Plays a recorded run back in a game booted like the recorded one (same level number, same seed): each frame's
/// hands and taps, then the frame with its own delta. Returns the state hash the run ends in.
/// </summary>
public static class ReplayPlayback
{
    /// <summary>Ticks <paramref name="host"/> through every frame of <paramref name="replay"/>; the host must have just booted.</summary>
    public static ulong Play(EngineHost host, ReplayFile replay, Action<float> tick)
    {
        foreach (var frame in replay.Frames)
        {
            if (Hud is { } hud)
            {
                if (hud.CurrentGear != frame.Gear)
                    hud.ChangeGear(frame.Gear);
                if (frame.Holding)
                    hud.HoldWheel(frame.Degrees);
                else
                    hud.ReleaseWheel();
            }
            foreach (var pointer in frame.Pointers)
                host.Input.QueuePointer(pointer.Kind, pointer.PointerId, pointer.Position);
            tick(frame.Delta);
        }
        return App.Common.Resolve<CGame>()?.CurrentLevel.Value is { } level ? StateHash.Of(level) : 0;
    }

    private static GameScreen? Hud =>
        Modules.All.Resolve<CGUI>()?.GuiManager.Value?.TryGet<GameScreen>() is { IsActiveAndEnabled: true, IsReady: true } screen ? screen : null;
}
