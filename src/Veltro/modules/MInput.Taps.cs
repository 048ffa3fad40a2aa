/*
 * Reports a tap on press, before it is known how the touch ends, then on release the hold's length
 * and, if the release was quick and near enough, a timed tap.
 */
using System.Numerics;
using R3;
using Veltro.Engine.Device;
using Veltro.Engine.Loop;

namespace Hollin.Common;

public sealed partial class MInput
{
    private float _tapPressTime;
    private Vector2 _tapPressPosition;
    private float _holdPressTime;

    private void TapPress(Vector2 position)
    {
        _tapPressTime = Time.GameTime;
        _tapPressPosition = position;
        _contract!.OnTap.Execute(Unit.Default);
        _contract.OnTapWithPosition.Execute(position);
        // The integer half: on an odd width the middle pixel column still counts as left.
        if (position.X > Screen.Width / 2)
            _contract.OnRightTap.Execute(Unit.Default);
        else
            _contract.OnLeftTap.Execute(Unit.Default);
    }

    private void TapRelease(Vector2 position)
    {
        // Only the two end points are compared, so a finger that strays and returns still counts:
        // with the defaults, 0.25 s and 30 pixels pass.
        var elapsed = Time.GameTime - _tapPressTime;
        if (elapsed <= _timedTapTime && Vector2.Distance(position, _tapPressPosition) <= _timedTapDistance)
            _contract!.OnTimedTap.Execute(Unit.Default);
    }

    private void HoldPress()
    {
        _contract!.OnHoldStarted.Execute(Unit.Default);
        _contract.IsPressed.Value = true;
        _holdPressTime = Time.GameTime;
    }

    private void HoldRelease()
    {
        // The length, in game seconds, goes out before IsPressed turns false.
        _contract!.OnHoldReleased.Execute(Time.GameTime - _holdPressTime);
        _contract.IsPressed.Value = false;
    }
}
