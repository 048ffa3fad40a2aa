using System.Numerics;
using R3;
using Veltro.Engine.Device;
using Veltro.Engine.Loop;

namespace Hollin.Common;

public sealed partial class MInput
{
    private readonly Subject<Vector2> _lookBack = new();
    private int _horizontalSwipesCount;
    private int _verticalSwipesCount;
    private float _swipeStartPositionX;
    private float _swipeStartPositionY;
    private SwipeDirection _swipeHorizontalDirection;
    private SwipeDirection _swipeVerticalDirection;
    private Vector2 _currentPointerPosition;
    private Vector2 _pointerPositionTimeAgo;

    // Carried over from one gesture to the next.
    private float _previousDragX;
    private float _previousDragY;

    // The two reset timers run together: from this game time on (once the look-back has filled), every frame; null = stopped.
    private float? _swipeResetFrom;

    public void ResetHorizontalSwipe()
    {
        _horizontalSwipesCount = 0;
        _swipeHorizontalDirection = SwipeDirection.None;
        _swipeStartPositionX = _currentPointerPosition.X;
    }

    public void ResetVerticalSwipe()
    {
        _verticalSwipesCount = 0;
        _swipeVerticalDirection = SwipeDirection.None;
        _swipeStartPositionY = _currentPointerPosition.Y;
    }

    private void BindSwipeInput()
    {
        StopSwipeResetTimers();
        // Every drag position arrives again, the look-back time later, as the "time ago" position.
        _lookBack.Delay(TimeSpan.FromSeconds(Math.Max(0f, _pointerPositionTimeAgoTime)))
            .Subscribe(this, static (position, input) => input._pointerPositionTimeAgo = position)
            .AddTo(_lifetimeDisposables);
    }

    private void StopSwipeResetTimers() => _swipeResetFrom = null;

    private void SwipePress(Vector2 position)
    {
        _currentPointerPosition = position;
        _pointerPositionTimeAgo = position;
        _horizontalSwipesCount = 0;
        _verticalSwipesCount = 0;
        _swipeStartPositionX = position.X;
        _swipeStartPositionY = position.Y;
        _swipeResetFrom = Time.GameTime + _pointerPositionTimeAgoTime;
    }

    private void SwipeRelease(Vector2 position)
    {
        _currentPointerPosition = position;
        StopSwipeResetTimers();
    }

    // A finger that moved less than the reset distance along an axis during the look-back restarts that axis where it is.
    private void CheckSwipeReset(float now)
    {
        if (_swipeResetFrom is not { } from || now < from)
            return;
        if (MathF.Abs(_currentPointerPosition.X - _pointerPositionTimeAgo.X) < _swipeResetDistance)
            ResetHorizontalSwipe();
        if (MathF.Abs(_currentPointerPosition.Y - _pointerPositionTimeAgo.Y) < _swipeResetDistance)
            ResetVerticalSwipe();
    }

    // Runs before recognition, so a turn puts the swipe start at the previous drag position: the turning point.
    private void TrackSwipeDirection(Vector2 position, Vector2 delta)
    {
        if ((_previousDragX < position.X && _swipeHorizontalDirection != SwipeDirection.Right)
            || (_previousDragX > position.X && _swipeHorizontalDirection != SwipeDirection.Left))
            ResetHorizontalSwipe();
        _swipeHorizontalDirection = delta.X > 0 ? SwipeDirection.Right : SwipeDirection.Left;
        _previousDragX = position.X;

        // Screen y grows downwards: a finger moving up the screen has a falling y.
        if ((_previousDragY > position.Y && _swipeVerticalDirection != SwipeDirection.Up)
            || (_previousDragY < position.Y && _swipeVerticalDirection != SwipeDirection.Down))
            ResetVerticalSwipe();
        _swipeVerticalDirection = delta.Y < 0 ? SwipeDirection.Up : SwipeDirection.Down;
        _previousDragY = position.Y;
    }

    private void RecogniseSwipe(Vector2 position)
    {
        _currentPointerPosition = position;
        float width = Screen.Width;

        var horizontalSensitivity = _horizontalSwipesCount == 0 ? _horizontalSwipeSensitivity : _secondHorizontalSwipeSensitivity;
        if (MathF.Abs(position.X - _swipeStartPositionX) >= (1f - horizontalSensitivity) * width)
        {
            if (_swipeStartPositionX < position.X)
                _contract!.OnSwipeRight.Execute(Unit.Default);
            else
                _contract!.OnSwipeLeft.Execute(Unit.Default);
            _horizontalSwipesCount++;
            _swipeStartPositionX = position.X;
        }

        // Both vertical thresholds are fractions of the width; a second sensitivity of 0 asks for the full height.
        var verticalThreshold = _verticalSwipesCount == 0 ? (1f - _verticalSwipeSensitivity) * width
            : _secondVerticalSwipeSensitivity != 0f ? (1f - _secondVerticalSwipeSensitivity) * width
            : Screen.Height;
        if (MathF.Abs(position.Y - _swipeStartPositionY) >= verticalThreshold)
        {
            if (_swipeStartPositionY > position.Y)
                _contract!.OnSwipeUp.Execute(Unit.Default);
            else
                _contract!.OnSwipeDown.Execute(Unit.Default);
            _verticalSwipesCount++;
            _swipeStartPositionY = position.Y;
        }
    }
}
