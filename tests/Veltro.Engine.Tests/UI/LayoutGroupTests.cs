/*
 * Checks where layout groups place and size their children. NewGroup builds a parent in the
 * canvas's bottom-left corner with plain child rectangles, each test configures a group on that
 * parent, and running a frame performs the layout. Results are then read as world corners or
 * sizes; y runs up, so children stacked from the top have falling y values. The last test checks
 * that a layout at rest causes no further drawing work.
 */
using System.Numerics;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Engine.Tests.UI;

public class LayoutGroupTests
{
    private static (SceneNode Parent, RectTransform[] Children) NewGroup(Vector2 size, params Vector2[] childSizes)
    {
        var canvas = UIFixture.NewCanvas();
        var parent = UIFixture.Rect(canvas.Node, "Group", Vector2.Zero, size);
        var children = new RectTransform[childSizes.Length];
        for (var i = 0; i < childSizes.Length; i++)
            children[i] = UIFixture.Rect(parent, $"Child{i}", Vector2.Zero, childSizes[i]).RectTransform!;
        return (parent, children);
    }

    /// <summary>
    /// Corner 0 is the bottom-left and corner 2 the top-right, which is enough to describe an
    /// unrotated rectangle. Z is dropped.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Corners(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    [Fact]
    public void VerticalGroupStacksFromTheTopWithPaddingAndSpacing()
    {
        using var host = UIFixture.Host(400, 400);
        var (parent, children) = NewGroup(new Vector2(200, 300), new Vector2(50, 50), new Vector2(50, 50), new Vector2(50, 50));
        var group = parent.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(10, 10, 20, 20);
        group.Spacing = 5;
        // Width is controlled, so children fill the 200 minus 10 of padding on either side, giving
        // x from 10 to 190. Height is not controlled, so they keep their own 50.
        group.ChildControlWidth = true;
        group.ChildForceExpandHeight = false;

        host.Tick();

        // The top edge is 300 - 20 = 280 and the child is 50 high, so it ends at 230. The next one
        // starts 5 lower, at 225.
        Assert.Equal((new Vector2(10, 230), new Vector2(190, 280)), Corners(children[0]));
        Assert.Equal((new Vector2(10, 175), new Vector2(190, 225)), Corners(children[1]));
        Assert.Equal((new Vector2(10, 120), new Vector2(190, 170)), Corners(children[2]));
        Assert.Equal(20 + 50 * 3 + 5 * 2 + 20, group.PreferredHeight);
    }

    [Fact]
    public void HorizontalGroupCentresChildrenItDoesNotSize()
    {
        using var host = UIFixture.Host(400, 400);
        var (parent, children) = NewGroup(new Vector2(300, 100), new Vector2(50, 40), new Vector2(50, 40));
        var group = parent.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        // With forced expansion off, the spare room is not shared out between the children and the
        // row can be centred as one block.
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;

        host.Tick();

        // The row is 50 + 10 + 50 = 110 wide, so it starts at (300 - 110) / 2 = 95. Vertically,
        // (100 - 40) / 2 = 30.
        Assert.Equal((new Vector2(95, 30), new Vector2(145, 70)), Corners(children[0]));
        Assert.Equal((new Vector2(155, 30), new Vector2(205, 70)), Corners(children[1]));
    }

    [Fact]
    public void ControlledChildrenShareTheRestByFlexibleWeight()
    {
        using var host = UIFixture.Host(400, 400);
        var (parent, children) = NewGroup(new Vector2(300, 100), new Vector2(10, 10), new Vector2(10, 10), new Vector2(10, 10));
        var group = parent.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        // Forced expansion would give children extra room regardless of weight and blur the 1:3
        // split.
        group.ChildForceExpandWidth = false;
        foreach (var (child, flexible) in children.Zip([1f, 3f, 0f]))
        {
            var element = child.Node.AddComponent<LayoutElement>();
            element.PreferredWidth = 50;
            element.FlexibleWidth = flexible;
        }
        // The ignored child takes no part in the sum, not even with its preferred 50, and keeps
        // its 10 by 10 size.
        children[2].Node.GetComponent<LayoutElement>()!.IgnoreLayout = true;

        host.Tick();

        // Two preferred widths of 50 leave 200 of the 300. Weights 1 and 3 split that into 50 and
        // 150, giving 100 and 200.
        Assert.Equal(new Vector2(100, 100), children[0].Size);
        Assert.Equal(new Vector2(200, 100), children[1].Size);
        Assert.Equal(new Vector2(10, 10), children[2].Size);
    }

    [Fact]
    public void GridFillsRowsOfFixedColumnsAndAFitterSizesTheGroup()
    {
        using var host = UIFixture.Host(400, 400);
        var (parent, children) = NewGroup(new Vector2(10, 10), new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1));
        var grid = parent.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(50, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        // The fitter works on the same node as the grid and takes the grid's preferred size, so
        // the group grows from its initial 10 by 10.
        var fitter = parent.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        host.Tick();

        // Two columns need 50 + 10 + 50 = 110, and three children in two columns make two rows,
        // again 110.
        Assert.Equal(new Vector2(110, 110), parent.RectTransform!.Size);
        Assert.Equal((new Vector2(60, 60), new Vector2(110, 110)), Corners(children[1]));
        // The third child wraps to the second row, which lies at the bottom because rows fill
        // downwards.
        Assert.Equal((new Vector2(0, 0), new Vector2(50, 50)), Corners(children[2]));
    }

    [Fact]
    public void SettledLayoutDoesNotRebuildTheDrawList()
    {
        using var host = UIFixture.Host(400, 400);
        var (parent, _) = NewGroup(new Vector2(200, 300), new Vector2(50, 50), new Vector2(50, 50));
        parent.AddComponent<VerticalLayoutGroup>();
        // Gives the draw list something whose position depends on the layout.
        parent.Transform.GetChild(0).Node.AddComponent<Image>();
        // Lets the layout settle before the version is taken. After that, a group that marked its
        // children as changed on each pass would raise the version.
        host.RunFrames(2);
        var version = CanvasSystem.Current.DrawList.Version;

        host.RunFrames(5);

        Assert.Equal(version, CanvasSystem.Current.DrawList.Version);
    }
}
