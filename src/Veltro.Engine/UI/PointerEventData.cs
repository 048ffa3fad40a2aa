using System.Numerics;
using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

/// <summary>
/// One pointer as the event system sees it, passed to every pointer handler. Positions and deltas are
/// screen pixels with the origin at the top-left (Y down).
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>0 is the mouse; touches use their own ids.</summary>
    public int PointerId { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current (or last) press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>True between begin-drag and end-drag.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Whether releasing now would still click the pressed node (a drag of another node cancels it).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The graphic under the pointer at this event, or null.</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>The node that took the press (its down or click handler), or null.</summary>
    public SceneNode? PointerPress { get; internal set; }

    /// <summary>The node of the graphic the press landed on, handler or not.</summary>
    public SceneNode? RawPointerPress { get; internal set; }

    /// <summary>The node whose drag handler this press would drag, or null.</summary>
    public SceneNode? PointerDrag { get; internal set; }

    /// <summary>The node the pointer is over (the hit graphic's node), or null.</summary>
    public SceneNode? PointerEnter { get; internal set; }

    public override string ToString() => $"pointer {PointerId} at {Position} (delta {Delta}, pressed at {PressPosition})";
}
