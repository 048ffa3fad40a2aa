/*
 * Checks that PageScrollView lays out its pages, follows horizontal drags and snaps to a page on
 * release. NewView builds a masked viewport whose content holds the pages, and Drag plays a press,
 * several moves and a release, one frame each. Scrolling shows as the content's x position: page n
 * rests at minus n times the viewport width of 300. CurrentPage changes on release, while the
 * content may still be sliding, so tests that read the final position first let the snap finish.
 */
using System.Numerics;
using R3;
using Veltro.Engine.Hosting;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Engine.Tests.UI;

public class PageScrollViewTests
{
    /// <summary>A 300×200 viewport at the canvas's bottom-left with three pages.</summary>
    private static PageScrollView NewView(int pages = 3)
    {
        var canvas = UIFixture.NewCanvas();
        var viewport = UIFixture.AddImage(canvas.Node, "Viewport", Vector2.Zero, new Vector2(300, 200));
        viewport.Node.AddComponent<RectMask>();
        var view = viewport.Node.AddComponent<PageScrollView>();
        var content = new SceneNode("Content", viewport.Node, isRect: true).RectTransform!;
        for (var i = 0; i < pages; i++)
            new SceneNode($"Page{i}", content.Node, isRect: true).AddComponent<Image>();
        // Assigned once the pages are in place. The page count and layout are read afterwards
        // without a frame in between.
        view.Content = content;
        return view;
    }

    private static void Drag(HeadlessHost host, float fromX, float toX, int steps = 4)
    {
        // On the 400-pixel screen, y 300 is 100 units above the bottom, the middle of the 200-high
        // viewport.
        host.PointerDown(fromX, 300);
        host.Tick();
        for (var i = 1; i <= steps; i++)
        {
            // Splits the way into equal steps, 225, 200, 175 and 150 for a drag from 250 to 150.
            // The last step lands on toX, so the release adds no movement.
            host.PointerMove(fromX + (toX - fromX) * i / steps, 300);
            host.Tick();
        }
        host.PointerUp(toX, 300);
        host.Tick();
    }

    [Fact]
    public void PagesAreLaidSideBySideOneViewportWide()
    {
        using var host = UIFixture.Host(400, 400);
        var view = NewView();
        Assert.Equal(3, view.PageCount);
        var page2 = view.Content!.GetChild(2) as RectTransform;
        Assert.Equal(new Vector2(300, 200), page2!.Size);
        // The third page starts two viewport widths along: 2 * 300.
        Assert.Equal(600f, page2.AnchoredPosition.X);
    }

    [Fact]
    public void SwipeLeftSnapsToTheNextPageOverUnscaledTime()
    {
        using var host = UIFixture.Host(400, 400);
        var view = NewView();
        var pages = new List<int>();
        view.OnPageChangedAsObservable().Subscribe(pages.Add);
        // With scaled time stopped, the snap can only finish on unscaled time.
        Time.TimeScale = 0f;

        Drag(host, 250, 150);

        Assert.Equal(1, view.CurrentPage);
        // The change is reported exactly once, and already while the snap is running.
        Assert.Equal([1], pages);
        Assert.True(view.IsSnapping);
        host.TickUntil(() => !view.IsSnapping, "the snap ends", maxFrames: 30);
        Assert.Equal(-300f, view.Content!.AnchoredPosition.X, 3);
    }

    [Fact]
    public void ShortDragSnapsBackAndTheLastPageIsTheLimit()
    {
        using var host = UIFixture.Host(400, 400);
        var view = NewView(pages: 2);

        // 30 of 300 units is too short to turn the page.
        Drag(host, 200, 170);
        host.RunSeconds(0.5f);
        Assert.Equal((0, 0f), (view.CurrentPage, view.Content!.AnchoredPosition.X));

        Drag(host, 280, 20);
        // Repeats the long swipe without waiting for the first snap. The view is already on the
        // last of two pages, so the page number and position must stop there.
        Drag(host, 280, 20);
        host.RunSeconds(0.5f);
        Assert.Equal(1, view.CurrentPage);
        Assert.Equal(-300f, view.Content.AnchoredPosition.X, 3);
    }

    [Fact]
    public void WithoutHorizontalScrollingDragsDoNothingButSnapToPageStillWorks()
    {
        using var host = UIFixture.Host(400, 400);
        var view = NewView();
        view.HorizontalScrolling = false;

        Drag(host, 250, 50);
        Assert.Equal((0, 0f), (view.CurrentPage, view.Content!.AnchoredPosition.X));

        // Without animation the content must be at 2 * -300 when the call returns. Turning off
        // scrolling affects dragging only.
        view.SnapToPage(2, animate: false);
        Assert.Equal((2, -600f), (view.CurrentPage, view.Content.AnchoredPosition.X));
    }
}
