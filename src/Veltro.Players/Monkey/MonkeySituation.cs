/*
 * Builds a one-line description of the live game for a monkey episode's end. Describe appends its
 * pieces in a fixed order: top screen and time scale, gear, bus and next stop, then the names of
 * what can be pressed. A missing screen gets fallback words, while a missing HUD or bus leaves its
 * piece out.
 */
using System.Globalization;
using Hollin.Common;
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Players.Autopilot;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Players.Monkey;

/// <summary>What the monkey left behind for the autopilot, in a few words, so that a trap can be told apart without a replay.</summary>
public static class MonkeySituation
{
    /// <summary>The first stop not done: how many of its zones the bus is in, and its passengers walking to the bus.</summary>
    private static string NextStop(CLevel level)
    {
        // Goes in list order, so an unfinished stop hides the later ones; index 0 is printed as
        // "stop 1".
        for (var i = 0; i < level.CheckPoints.Count; i++)
        {
            var stop = level.CheckPoints[i];
            if (stop.IsComplete)
                continue;
            var walking = stop.Passengers.Count(static passenger => passenger.MoveToTarget.Value);
            var occupied = stop.IsOccupied ? "occupied" : "not occupied";
            return $", stop {i + 1} {occupied} ({stop.ZonesEnteredCount.Value} zones), {walking} of {stop.Passengers.Length} passengers walking";
        }
        // Also reached when the level has no stops at all.
        return ", every stop done";
    }

    public static string Describe()
    {
        var gui = Modules.All.Resolve<CGUI>()?.GuiManager.Value;
        var screen = gui?.GetStackLast(DisplayMode.Screen)?.GetType().Name ?? "no screen";
        var dialog = gui is { ModalWindowOpened: true } ? " under a dialog" : "";
        var text = FormattableString.Invariant($"{screen}{dialog}, time scale {Time.TimeScale:0.##}");
        if (gui?.TryGet<GameScreen>() is { IsActiveAndEnabled: true } hud)
            text += $", gear {hud.CurrentGear}";
        // A null game or level, a destroyed level or a missing bus fails this pattern; the
        // null-forgiving lookup for NextStop below relies on it.
        if (App.Common.Resolve<CGame>()?.CurrentLevel.Value is { IsDestroyed: false, PlayerVehicle: { } bus })
        {
            var at = bus.Transform.Position;
            var speed = bus.CarController?.CurrentSpeed ?? 0;
            // Invariant culture keeps the decimal point, so numbers don't blur into the
            // comma-separated text.
            text += string.Create(CultureInfo.InvariantCulture, $", bus at ({at.X:0.0}, {at.Y:0.0}, {at.Z:0.0}) doing {speed:0.0} mph");
            // FellOff counts only for a dead bus; a live one shows its hit points.
            text += bus.IsDead ? (bus.FellOff ? ", fallen off" : ", crashed") : $", {bus.CurrentHP.Value} hit points";
            text += NextStop(App.Common.Resolve<CGame>()!.CurrentLevel.Value!);
        }
        var pressable = new List<RectTransform>();
        ScreenNodes.CollectPressable(pressable);
        return text + ", pressable: " + (pressable.Count == 0 ? "nothing" : string.Join(", ", pressable.Select(static rect => rect.Node.Name)));
    }
}
