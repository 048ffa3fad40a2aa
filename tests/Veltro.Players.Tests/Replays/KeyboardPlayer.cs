using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Content;
using Veltro.Content.Screens;
using Veltro.Engine.Device;
using Veltro.Engine.UI;
using Veltro.Players.Autopilot;
using Veltro.Players.Hands;

namespace Veltro.Players.Tests.Replays;

/// <summary>
/// Plays like a person at a keyboard: clicks PLAY (and a won level's continue) with the mouse, then drives with Space held, A/D held to turn the
/// wheel and S tapped for the lever, the keys chosen from the autopilot's wishes: everything goes through the real
/// HUD as raw input, none of it through the HUD's own methods.
/// </summary>
internal sealed class KeyboardPlayer(InputState input, GameContent content)
{
    /// <summary>Degrees off the wanted wheel angle a held turn key stops at.</summary>
    private const float Slack = 1.5f;

    private readonly Finger _mouse = new(input, 0);
    private readonly HashSet<Key> _held = new();
    private CLevel? _level;
    private LevelSight? _sight;
    private Pilot? _pilot;
    private bool _gearTapped;

    public void BeforeFrame()
    {
        if (_mouse.IsDown)
        {
            _mouse.Up();
            return;
        }
        if ((ScreenNodes.FindShown(UiNames.PlayButton) ?? ScreenNodes.FindShown(UiNames.ContinueButton)) is { } button)
        {
            _mouse.Down(ScreenSpace.ScreenRect(button).Center);
            return;
        }
        if (ScreenNodes.FindShown(UiNames.SteeringWheel) is not { } wheel || wheel.Node.GetComponentInParent<GameScreen>() is not { IsReady: true } screen
            || App.Common.Resolve<CGame>() is not { } game || game.CurrentLevel.Value is not { } level)
            return;
        if (level != _level)
        {
            _level = level;
            _sight = LevelSight.Look(level, content.Playable.At(game.LvlNum.Value).Road);
            _pilot = _sight is null ? null : new Pilot(_sight.Plan, _sight.Geometry);
        }
        if (_sight is null || _pilot is null)
            return;
        var command = _pilot.Decide(_sight.View(screen.BreakTutorActive));
        var wantReverse = command.Reverse ? Gear.Reverse : Gear.Drive;
        if (_gearTapped)
        {
            Release(Key.S);
            _gearTapped = false;
        }
        else if (screen.CurrentGear != wantReverse)
        {
            Press(Key.S);
            _gearTapped = true;
        }
        Hold(Key.Space, command.Hold);
        var off = command.WheelDegrees(screen.MaxSteerAngle) - screen.WheelAngle;
        Hold(Key.A, command.Hold && off > Slack);
        Hold(Key.D, command.Hold && off < -Slack);
    }

    private void Hold(Key key, bool down)
    {
        if (down)
            Press(key);
        else
            Release(key);
    }

    private void Press(Key key)
    {
        if (_held.Add(key))
            input.QueueKeyDown(key);
    }

    private void Release(Key key)
    {
        if (_held.Remove(key))
            input.QueueKeyUp(key);
    }
}
