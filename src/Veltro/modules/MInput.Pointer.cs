/*
 * Publishes the pointer's step between successive drag events, and drops it to zero on release or
 * when a frame's check finds that drags have paused.
 */
using System.Numerics;
using Veltro.Engine.Loop;

namespace Hollin.Common;

public sealed partial class MInput
{
    /// <summary>Seconds after the last drag event at which the pointer movement drops to zero.</summary>
    public const float PointerMovementHoldTime = 0.01f;

    private Vector2 _previousPointerPosition;
    /// <summary>
    /// Game time at which the movement is due to drop to zero; null when no drop is pending.
    /// </summary>
    private float? _movementZeroAt;

    private void PointerMovementPress(Vector2 position) => _previousPointerPosition = position;

    private void PointerMovementDrag(Vector2 position)
    {
        // A drag from (100, 50) to (103, 48) gives (3, -2); storing the new position first would
        // make it zero.
        _contract!.CurrentPointerMovement.Value = position - _previousPointerPosition;
        _previousPointerPosition = position;
        _movementZeroAt = Time.GameTime + PointerMovementHoldTime;
    }

    private void PointerMovementRelease()
    {
        StopPointerMovementZeroing();
        _contract!.CurrentPointerMovement.Value = Vector2.Zero;
    }

    private void StopPointerMovementZeroing() => _movementZeroAt = null;

    private void CheckPointerMovementZeroing(float now)
    {
        if (_movementZeroAt is not { } due || now < due)
            return;
        _movementZeroAt = null;
        _contract!.CurrentPointerMovement.Value = Vector2.Zero;
    }
}
