namespace Quillon.Utils;

/// <summary>Where a window is in its open and close cycle.</summary>
public enum VisibilityState
{
    Closed = 0,
    Opening = 1,
    Opened = 2,
    Closing = 3,
}
