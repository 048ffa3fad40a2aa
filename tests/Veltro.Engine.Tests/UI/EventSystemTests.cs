/*
 * Checks which node receives pointer input and in what order its events arrive. The tests stack
 * graphics at known places, drive the pointer through the host and then compare click counts, or
 * the event names that a Recorder or a subscription collected. Positions are screen pixels with y
 * running down, while rectangles are placed from the canvas's bottom-left corner, so on the
 * 400-pixel screen (100, 300) is canvas point (100, 100). What wins a hit depends on canvas
 * sorting order, sibling order, canvas groups and raycast flags, and each of these is varied here.
 */
using System.Numerics;
using R3;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>Records the events a node receives, by name.</summary>
    private sealed class Recorder : SceneComponent,
        IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        public readonly List<Vector2> DragDeltas = new();
        public PointerEventData? Last;

        public void OnPointerDown(PointerEventData e) => Add("down", e);
        public void OnPointerUp(PointerEventData e) => Add("up", e);
        public void OnPointerClick(PointerEventData e) => Add("click", e);
        public void OnPointerEnter(PointerEventData e) => Add("enter", e);
        public void OnPointerExit(PointerEventData e) => Add("exit", e);
        public void OnBeginDrag(PointerEventData e) => Add("begin", e);
        public void OnEndDrag(PointerEventData e) => Add("end", e);

        public void OnDrag(PointerEventData e)
        {
            Add("drag", e);
            // Deltas are stored as values at the time of the event, because Last only keeps a
            // reference to the latest event data.
            DragDeltas.Add(e.Delta);
        }

        private void Add(string name, PointerEventData e)
        {
            Events.Add(name);
            Last = e;
        }
    }

    private static Button NewButton(SceneNode parent, string name, Vector2 position, Vector2 size)
    {
        var image = UIFixture.AddImage(parent, name, position, size);
        return image.Node.AddComponent<Button>();
    }


    [Fact]
    public void ClickGoesToTheCanvasWithTheHighestSortingOrderThenThroughWhenItIsDisabled()
    {
        using var host = UIFixture.Host(400, 400);
        var low = UIFixture.NewCanvas("Low", sortingOrder: 10);
        var high = UIFixture.NewCanvas("High", sortingOrder: 20);
        // The higher canvas is created second here and first in the other case below: order must not matter.
        var lowButton = NewButton(low.Node, "LowButton", new Vector2(0, 0), new Vector2(200, 200));
        var highButton = NewButton(high.Node, "HighButton", new Vector2(0, 0), new Vector2(200, 200));
        int lowClicks = 0, highClicks = 0;
        lowButton.Clicked += () => lowClicks++;
        highButton.Clicked += () => highClicks++;
        // Puts the higher canvas first among its siblings, where sibling order alone would place
        // it underneath. Only the sorting order can now give it the click.
        high.Node.Transform.SetAsFirstSibling();

        host.Click(100, 300);
        Assert.Equal((0, 1), (lowClicks, highClicks));

        // 0 is below the other canvas's 10, so the lower button comes out on top.
        high.SortingOrder = 0;
        host.Click(100, 300);
        Assert.Equal((1, 1), (lowClicks, highClicks));

        high.SortingOrder = 20;
        // The order is back at 20, but a disabled canvas must neither take the click nor block it
        // from the canvas beneath.
        high.Enabled = false;
        host.Click(100, 300);
        Assert.Equal((2, 1), (lowClicks, highClicks));
    }

    [Fact]
    public void NestedCanvasWithOverrideSortingDrawsAndHitsAboveItsSiblings()
    {
        using var host = UIFixture.Host(400, 400);
        var root = UIFixture.NewCanvas("Root", sortingOrder: 0);
        var dialogNode = UIFixture.Rect(root.Node, "Dialog", Vector2.Zero, new Vector2(200, 200));
        var dialogButton = NewButton(dialogNode, "DialogButton", Vector2.Zero, new Vector2(200, 200));
        // Added after the dialog, so as a later sibling it covers the dialog while both share one
        // canvas.
        var screenButton = NewButton(root.Node, "ScreenButton", Vector2.Zero, new Vector2(200, 200));
        int dialogClicks = 0, screenClicks = 0;
        dialogButton.Clicked += () => dialogClicks++;
        screenButton.Clicked += () => screenClicks++;

        host.Click(100, 300);
        Assert.Equal((0, 1), (dialogClicks, screenClicks));

        var dialogCanvas = dialogNode.AddComponent<Canvas>();
        // Without this flag the nested canvas's own order would not lift it out of the parent's
        // ordering. With it, 8 beats the root's 0 and the dialog comes above the later sibling.
        dialogCanvas.OverrideSorting = true;
        dialogCanvas.SortingOrder = 8;
        host.Click(100, 300);
        Assert.Equal((1, 1), (dialogClicks, screenClicks));
        // The last item is drawn last and so appears on top; drawing order and hit order must
        // agree.
        Assert.Same(dialogButton.TargetGraphic, CanvasSystem.Current.DrawList.Items[^1].Graphic);
    }

    /// <summary>
    /// The two counts separate blocking from clicking. With "interactable off" the cover still
    /// stops the pointer but does not click, so both stay 0. The other three changes remove the
    /// cover from hit testing and the button below gets the click. "nothing" matches no case in the
    /// switch and leaves the cover working.
    /// </summary>
    [Theory]
    [InlineData("blocks-raycasts off", 1, 0)]
    [InlineData("interactable off", 0, 0)]
    [InlineData("inactive", 1, 0)]
    [InlineData("not a raycast target", 1, 0)]
    [InlineData("nothing", 0, 1)]
    public void CoverAboveAButtonBlocksOrPassesClicks(string coverState, int clicksBelow, int clicksOnCover)
    {
        using var host = UIFixture.Host(400, 400);
        var canvas = UIFixture.NewCanvas();
        var below = NewButton(canvas.Node, "Below", Vector2.Zero, new Vector2(200, 200));
        // The panel carries no graphic of its own, so only the 300 by 300 cover can be hit above
        // the button.
        var panel = UIFixture.Rect(canvas.Node, "Panel", Vector2.Zero, new Vector2(400, 400));
        var cover = NewButton(panel, "Cover", Vector2.Zero, new Vector2(300, 300));
        var group = panel.AddComponent<CanvasGroup>();
        int belowClicks = 0, coverClicks = 0;
        below.Clicked += () => belowClicks++;
        cover.Clicked += () => coverClicks++;
        switch (coverState)
        {
            case "blocks-raycasts off": group.BlocksRaycasts = false; break;
            case "interactable off": group.Interactable = false; break;
            case "inactive": panel.SetActive(false); break;
            case "not a raycast target": cover.TargetGraphic!.RaycastTarget = false; break;
        }

        host.Click(100, 300);

        Assert.Equal((clicksBelow, clicksOnCover), (belowClicks, coverClicks));
    }

    [Fact]
    public void IgnoreParentGroupsRestoresRaycastsAndInteractionBelowIt()
    {
        using var host = UIFixture.Host(400, 400);
        var canvas = UIFixture.NewCanvas();
        var group = canvas.Node.AddComponent<CanvasGroup>();
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var button = NewButton(canvas.Node, "B", Vector2.Zero, new Vector2(100, 100));
        var clicks = 0;
        button.Clicked += () => clicks++;
        host.Click(50, 350);
        Assert.Equal(0, clicks);

        // The button's own group leaves both of its flags at their defaults and stops the canvas
        // group's settings from reaching the button. The parent group itself remains off.
        button.Node.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        host.Click(50, 350);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void EventsBubbleToTheNearestAncestorWithAHandler()
    {
        using var host = UIFixture.Host(400, 400);
        var canvas = UIFixture.NewCanvas();
        var parent = UIFixture.Rect(canvas.Node, "Parent", Vector2.Zero, new Vector2(200, 200));
        var recorder = parent.AddComponent<Recorder>();
        // The child's image is what the pointer hits, but it has no handlers, so the events climb
        // to the recorder on the parent.
        UIFixture.AddImage(parent, "Child", Vector2.Zero, new Vector2(100, 100));

        host.Click(50, 350);

        Assert.Equal(["enter", "down", "up", "click"], recorder.Events);
        Assert.Equal(new Vector2(50, 350), recorder.Last!.PressPosition);
    }

    [Fact]
    public void DragBeginsPastTheThresholdAndDeliversDeltasWithoutAClick()
    {
        using var host = UIFixture.Host(400, 400);
        var canvas = UIFixture.NewCanvas();
        var image = UIFixture.AddImage(canvas.Node, "Area", Vector2.Zero, new Vector2(400, 400));
        var recorder = image.Node.AddComponent<Recorder>();

        host.PointerDown(100, 100);
        host.Tick();
        // 5 pixels from the press is still within the threshold, so no drag starts.
        host.PointerMove(105, 100);
        host.Tick();
        Assert.DoesNotContain("begin", recorder.Events);
        // About 22 pixels from the press (20 across, 10 up), which is past the threshold: begin
        // and the first drag arrive in the same frame.
        host.PointerMove(120, 90);
        host.Tick();
        host.PointerMove(150, 80);
        host.Tick();
        host.PointerUp(150, 80);
        host.Tick();

        // The recorder handles the drag and the click itself, so it keeps its press and does get a
        // click, between up and end. Compare the ancestor drag test, where the press is taken
        // away.
        Assert.Equal(["enter", "down", "begin", "drag", "drag", "up", "click", "end"], recorder.Events);
        // A delta is measured from the previous pointer position, not from the press: (120, 90)
        // minus (105, 100) is (15, -10). The small move before the drag began is not added in.
        Assert.Equal([new Vector2(15, -10), new Vector2(30, -10)], recorder.DragDeltas);
        Assert.Equal(new Vector2(100, 100), recorder.Last!.PressPosition);
    }

    [Fact]
    public void DraggingAnAncestorTakesThePressFromTheButtonUnderThePointer()
    {
        using var host = UIFixture.Host(400, 400);
        var canvas = UIFixture.NewCanvas();
        var area = UIFixture.AddImage(canvas.Node, "Area", Vector2.Zero, new Vector2(400, 400));
        var dragger = area.Node.AddComponent<DragEventTrigger>();
        var drags = 0;
        dragger.Drag.Subscribe(_ => drags++);
        var button = NewButton(area.Node, "Tile", Vector2.Zero, new Vector2(200, 200));
        var clicks = 0;
        button.Clicked += () => clicks++;

        host.PointerDown(100, 300);
        host.Tick();
        Assert.True(button.IsPointerDown);
        // 60 pixels is past the threshold. The button handles no drags, so the area behind it
        // becomes the drag target and the button loses its press.
        host.PointerMove(160, 300);
        host.Tick();
        Assert.False(button.IsPointerDown);
        // Released back over the button, where an intact press would have clicked. The jump from
        // 160 to 100 is movement too, which accounts for the second drag event.
        host.PointerUp(100, 300);
        host.Tick();

        Assert.Equal(0, clicks);
        Assert.Equal(2, drags);
    }

    [Fact]
    public void PointerTriggerStreamsDownAndUpOnItsNode()
    {
        using var host = UIFixture.Host(400, 400);
        var canvas = UIFixture.NewCanvas();
        var wheel = UIFixture.AddImage(canvas.Node, "Wheel", Vector2.Zero, new Vector2(100, 100));
        var seen = new List<string>();
        wheel.OnPointerDownAsObservable().Subscribe(e => seen.Add($"down {e.Position}"));
        wheel.OnPointerUpAsObservable().Subscribe(e => seen.Add($"up {e.Position}"));

        host.PointerDown(10, 390);
        host.Tick();
        // Released far outside the wheel: the up event still goes to the node that took the press,
        // carrying the release position.
        host.PointerUp(300, 10);
        host.Tick();

        Assert.Equal(["down <10, 390>", "up <300, 10>"], seen);
    }

    [Fact]
    public void HoverEnterAndExitFollowTheMouse()
    {
        using var host = UIFixture.Host(400, 400);
        var canvas = UIFixture.NewCanvas();
        var recorder = UIFixture.AddImage(canvas.Node, "A", Vector2.Zero, new Vector2(100, 100)).Node.AddComponent<Recorder>();

        host.PointerMove(50, 350);
        host.Tick();
        host.PointerMove(250, 350);
        host.Tick();

        Assert.Equal(["enter", "exit"], recorder.Events);
        // The query tests the point it is given, not the pointer's current place: the pointer is
        // at (250, 350), yet (50, 350) still reports the image.
        Assert.False(EventSystem.Current.IsPointerOverUI(new Vector2(250, 350)));
        Assert.True(EventSystem.Current.IsPointerOverUI(new Vector2(50, 350)));
    }
}
