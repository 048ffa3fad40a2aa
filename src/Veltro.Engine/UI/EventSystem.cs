using System.Numerics;
using Veltro.Engine.Device;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

/// <summary>
/// Turns the frame's pointer changes into UI events in the input phase (step 2 of the frame). Each change
/// hits the topmost graphic (reverse draw order) and is delivered — enter, exit, down, up, click, begin-drag,
/// drag, end-drag — to the handlers on the hit node or its nearest ancestor that has one.
/// </summary>
public sealed partial class EventSystem : EngineModule
{
    private readonly PointerEventData?[] _pointers = new PointerEventData?[InputState.MaxPointers];
    private EngineLoop? _loop;
    private CanvasSystem? _canvases;

    public static EventSystem Current => EngineLoop.RequireCurrent().Module<EventSystem>();

    /// <summary>When false, pointers reach no UI.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Screen pixels a pressed pointer must travel before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    protected internal override void Attach(EngineLoop loop)
    {
        _loop = loop;
        _canvases = loop.Module<CanvasSystem>();
        loop.AddPhaseHandler(FramePhase.Input, Process);
    }

    /// <summary>The pointer's event data (null before its first event).</summary>
    public PointerEventData? GetPointer(int pointerId) =>
        pointerId is >= 0 and < InputState.MaxPointers ? _pointers[pointerId] : null;

    /// <summary>True when a pointer at <paramref name="screenPoint"/> (pixels, top-left origin) would hit a UI graphic.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => _canvases!.RaycastTop(screenPoint) is not null;

    private void Process()
    {
        var events = _loop!.Input.FramePointerEvents;
        if (!Enabled || events.Count == 0 || _canvases!.Canvases.Count == 0)
            return;
        for (var i = 0; i < events.Count; i++)
        {
            var change = events[i];
            var data = _pointers[change.PointerId] ??= new PointerEventData(change.PointerId);
            switch (change.Kind)
            {
                case PointerEventKind.Down:
                    Press(data, change.Position);
                    break;
                case PointerEventKind.Move:
                    Move(data, change.Position);
                    break;
                case PointerEventKind.Up:
                    Release(data, change.Position);
                    break;
            }
        }
    }

    private void Press(PointerEventData data, Vector2 position)
    {
        if (data.IsPressed)
            Release(data, data.Position);
        data.Delta = Vector2.Zero;
        data.Position = position;
        data.PressPosition = position;
        data.IsPressed = true;
        data.Dragging = false;
        data.EligibleForClick = true;
        var hitNode = HitNode(data);
        UpdateHover(data, hitNode);
        var pressed = Execute(hitNode, data, PointerDown) ?? FindHandler<IPointerClickHandler>(hitNode);
        data.PointerPress = pressed;
        data.RawPointerPress = hitNode;
        data.PointerDrag = FindHandler<IDragHandler>(hitNode);
    }

    private void Move(PointerEventData data, Vector2 position)
    {
        data.Delta = position - data.Position;
        data.Position = position;
        var hitNode = HitNode(data);
        UpdateHover(data, hitNode);
        if (!data.IsPressed || data.PointerDrag is null)
            return;
        if (!data.Dragging && Vector2.Distance(position, data.PressPosition) >= DragThreshold)
        {
            ExecuteOn(data.PointerDrag, data, BeginDrag);
            data.Dragging = true;
            if (data.PointerPress is { } press && press != data.PointerDrag)
            {
                // Dragging something else takes the press away: it is released now and never clicks.
                ExecuteOn(press, data, PointerUp);
                data.EligibleForClick = false;
                data.PointerPress = null;
                data.RawPointerPress = null;
            }
        }
        if (data.Dragging)
            ExecuteOn(data.PointerDrag, data, Drag);
    }

    private void Release(PointerEventData data, Vector2 position)
    {
        if (position != data.Position)
            Move(data, position);
        data.Delta = Vector2.Zero;
        var hitNode = HitNode(data);
        if (data.PointerPress is { } press)
        {
            ExecuteOn(press, data, PointerUp);
            if (data.EligibleForClick && FindHandler<IPointerClickHandler>(hitNode) == press)
                ExecuteOn(press, data, PointerClick);
        }
        if (data.Dragging && data.PointerDrag is { } dragged)
            ExecuteOn(dragged, data, EndDrag);
        data.IsPressed = false;
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        // A touch lifts off the screen; the mouse stays where it is.
        UpdateHover(data, data.PointerId == 0 ? hitNode : null);
    }

    private SceneNode? HitNode(PointerEventData data)
    {
        data.Hit = _canvases!.RaycastTop(data.Position);
        return data.Hit?.Node;
    }
}
