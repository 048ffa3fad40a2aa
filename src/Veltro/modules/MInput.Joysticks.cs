/*
 * Turns pointer positions into two joystick readings and publishes them through the contract's
 * reactive values. Binding comes first: it derives the working distances for both sticks and
 * clears the anchors. The static stick measures from a preset anchor or from the press point,
 * while the dynamic stick's anchor is also pulled along behind the finger. Both lock the position
 * to the active axes, then convert its offset from the anchor into a vector of length 0 to 1.
 */
using System.Numerics;
using Veltro.Engine.Device;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Hollin.Common;

public sealed partial class MInput
{
    /// <summary>The screen area, in pixels, that the joystick distances are given for (1920 × 1080).</summary>
    public const float ReferenceScreenArea = 1920f * 1080f;

    // Working distances: the configured ones scaled by the screen's area, derived afresh at every enable.
    private float _sMinDistance;
    private float _sMaxDistance;
    private float _dMinDistance;
    private float _dMaxDistance;
    private float _anchorMaxDistance;
    private float _anchorVelocity;

    private Vector2 _staticAnchor;
    private Vector2 _dynamicAnchor;
    /// <summary>
    /// Last dragged point after axis locking; the smooth anchor movement chases it between drag
    /// events.
    /// </summary>
    private Vector2 _dynamicCurrentPosition;

    private void BindJoystickInput()
    {
        // The ratio is of areas, not of side lengths: a 960 × 540 screen gives 0.25, so a
        // configured 100 becomes 25 pixels.
        var scale = Screen.Width * (float)Screen.Height / ReferenceScreenArea;
        _sMinDistance = _sJoystickMinInputDistanceFromAnchor * scale;
        _sMaxDistance = AtLeastOne(_sJoystickMaxInputDistanceFromAnchor * scale);
        _dMinDistance = _dJoystickMinInputDistanceFromAnchor * scale;
        _dMaxDistance = AtLeastOne(_dJoystickMaxInputDistanceFromAnchor * scale);
        _anchorMaxDistance = AtLeastOne(_anchorPointMaxDistance * scale);
        _anchorVelocity = _anchorPointVelocity * scale;

        _contract!.StaticJoystickInputActive.Value = false;
        _staticAnchor = Vector2.Zero;
        // The preset's screen point is read once here, so moving it later has no effect until the
        // next bind.
        if (_usePresetAnchorPosition && _presetAnchor is not null)
        {
            _staticAnchor = ScreenPointOf(_presetAnchor);
            _contract.StaticJoystickInputStartPoint.Value = _staticAnchor;
        }
    }

    /// <summary>
    /// Resets only the state; the dynamic stick's distances are set in BindJoystickInput.
    /// </summary>
    private void BindDragDirectionalInput()
    {
        _contract!.DynamicJoystickInputActive.Value = false;
        _dynamicAnchor = Vector2.Zero;
        _dynamicCurrentPosition = Vector2.Zero;
    }

    private static float AtLeastOne(float maximum) => maximum == 0f ? 1f : maximum;

    // A rectangle under a canvas lives in canvas units: its place on the screen is where its pivot is drawn.
    private static Vector2 ScreenPointOf(Transform anchor) =>
        anchor is RectTransform rect && rect.Node.GetComponentInParent<Canvas>() is not null
            ? ScreenSpace.PivotToScreenPoint(rect)
            : new Vector2(anchor.Position.X, anchor.Position.Y);

    private bool UsesPresetAnchor => _usePresetAnchorPosition && _presetAnchor is not null;

    /// <summary>
    /// With a preset anchor the press itself is already input, so the reading is set before the
    /// active flag is raised. Otherwise the press only places the anchor, and activity waits for
    /// the drag to begin.
    /// </summary>
    private void StaticJoystickPress(Vector2 position)
    {
        if (UsesPresetAnchor)
        {
            EvaluateStaticJoystick(position);
            _contract!.StaticJoystickInputActive.Value = true;
            return;
        }
        _staticAnchor = position;
        _contract!.StaticJoystickInputStartPoint.Value = position;
    }

    private void StaticJoystickRelease()
    {
        if (UsesPresetAnchor)
            _contract!.StaticJoystickInputActive.Value = false;
    }

    private void StaticJoystickDragBegin()
    {
        if (!UsesPresetAnchor)
            _contract!.StaticJoystickInputActive.Value = true;
    }

    private void StaticJoystickDragEnd()
    {
        if (!UsesPresetAnchor)
            _contract!.StaticJoystickInputActive.Value = false;
    }

    private void EvaluateStaticJoystick(Vector2 position)
    {
        var p = LockAxes(position, _staticAnchor, _sJoysticActiveAxes);
        _contract!.CurrentStaticJoystickInput.Value = Deflection(p - _staticAnchor, _sMinDistance, _sMaxDistance);
    }

    private void DynamicJoystickPress(Vector2 position)
    {
        _dynamicAnchor = position;
        _contract!.DynamicJoystickInputStartPoint.Value = position;
    }

    private void DynamicJoystickDragBegin() => _contract!.DynamicJoystickInputActive.Value = true;

    private void DynamicJoystickDrag(Vector2 position)
    {
        var p = LockAxes(position, _dynamicAnchor, _dJoysticActiveAxes);
        _dynamicCurrentPosition = p;
        // Without smoothing the anchor jumps to half the maximum distance behind the finger: with
        // a maximum of 100 and the finger 150 to the right, it lands 50 to the finger's left.
        if (!_useSmoothAnchorMovement && Vector2.Distance(_dynamicAnchor, p) > _anchorMaxDistance)
            _dynamicAnchor = p + Vector2.Normalize(_dynamicAnchor - p) * _anchorMaxDistance / 2f;
        _contract!.DynamicJoystickInputStartPoint.Value = _dynamicAnchor;
        _contract.CurrentDynamicJoystickInput.Value = Deflection(p - _dynamicAnchor, _dMinDistance, _dMaxDistance);
    }

    private void DynamicJoystickDragEnd()
    {
        // Zeroed before the flag drops, so whoever reacts to the flag already reads a centred
        // stick.
        _contract!.CurrentDynamicJoystickInput.Value = Vector2.Zero;
        _contract.DynamicJoystickInputActive.Value = false;
    }

    // The anchor trails the finger a fixed step per frame while it is farther than the maximum distance.
    private void MoveDynamicAnchorSmoothly()
    {
        if (!_useSmoothAnchorMovement || _contract is null || !_contract.DynamicJoystickInputActive.Value)
            return;
        if (Vector2.Distance(_dynamicAnchor, _dynamicCurrentPosition) <= _anchorMaxDistance)
            return;
        // Subtracting the finger-to-anchor direction moves the anchor towards the finger. The step
        // is not multiplied by frame time.
        _dynamicAnchor -= Vector2.Normalize(_dynamicAnchor - _dynamicCurrentPosition) * _anchorVelocity;
        _contract.DynamicJoystickInputStartPoint.Value = _dynamicAnchor;
    }

    /// <summary>
    /// A locked axis takes the anchor's own coordinate, so its offset is zero.
    /// </summary>
    private static Vector2 LockAxes(Vector2 position, Vector2 anchor, ActiveAxes axes) => axes switch
    {
        ActiveAxes.OnlyX => new Vector2(position.X, anchor.Y),
        ActiveAxes.OnlyY => new Vector2(anchor.X, position.Y),
        _ => position,
    };

    /// <summary>Zero inside the dead zone, then growing linearly to length 1 at the maximum distance.</summary>
    private static Vector2 Deflection(Vector2 offset, float minimum, float maximum)
    {
        var distance = offset.Length();
        // The zero test matters when the minimum is 0, since the offset is divided by its length
        // below.
        if (distance < minimum || distance == 0f)
            return Vector2.Zero;
        // A maximum not beyond the dead zone leaves no range to grow through: full deflection at once.
        var amount = maximum > minimum ? Math.Clamp((distance - minimum) / (maximum - minimum), 0f, 1f) : 1f;
        // With a minimum of 20 and a maximum of 120, an offset of (70, 0) gives (0.5, 0).
        return offset / distance * amount;
    }
}
