/*
 * Builds the node tree that CollectionScreenTests opens as a CollectionScreen. Register passes
 * Wire to FixtureTemplates as the decoration of the root node, and Wire creates the parts and
 * assigns them to the screen's fields. Pages, tiles and dots are not built there: Wire only stores
 * templates whose factories, BuildPage, BuildTile and BuildDot, make a fresh node each time they
 * run. The number of pages and tiles therefore depends on the screen and its data, not on this
 * layout.
 */
using System.Numerics;
using Quillon.Gui;
using Veltro.Engine.Animation;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;
using Veltro.Tests.Gui.Fixtures;
using static Veltro.Tests.Gui.Screens.ScreenParts;

namespace Veltro.Tests.Gui.Screens;

/// <summary>
/// The collection screen as a content builder would lay it out, small: a paged viewport over the top
/// half (pages of a 3-column grid of tiles), dots, money and price texts, and close and buy buttons.
/// </summary>
internal static class CollectionScreenTemplate
{
    /// <summary>Each highlight step lasts 0.5 / 5 = 0.1 s.</summary>
    public static readonly AnimationCurve SteadyCurve = AnimationCurve.Constant(0f, 1f, 0.5f);

    /// <summary>
    /// Registration must come before the screen is shown. The curve is captured by the callback, so
    /// each test can set its own highlight pace; null means SteadyCurve.
    /// </summary>
    public static void Register(AnimationCurve? curve = null) =>
        FixtureTemplates.Register<CollectionScreen>(decorate: root => Wire(root, curve ?? SteadyCurve));

    private static void Wire(SceneNode root, AnimationCurve curve)
    {
        var screen = root.GetComponent<CollectionScreen>()!;
        var viewportNode = Rect(root, "Viewport", 0f, 0.5f, 1f, 1f);
        viewportNode.AddComponent<Image>();
        viewportNode.AddComponent<RectMask>();
        var scroll = viewportNode.AddComponent<PageScrollView>();
        var pages = Rect(viewportNode, "Pages", 0f, 0f, 1f, 1f);
        // The same rectangle is the scroll content here and pagesParent below, so the pages that
        // the screen adds under it are the ones that scroll.
        scroll.Content = pages.RectTransform;
        screen.scroll = scroll;
        screen.viewport = viewportNode.RectTransform;
        screen.pagesParent = pages.RectTransform;
        // A thin band right under the viewport, which starts at 0.5, so dots and tiles do not
        // overlap.
        var pagination = Rect(root, "Pagination", 0f, 0.45f, 1f, 0.5f);
        pagination.AddComponent<HorizontalLayoutGroup>();
        screen.paginationParent = pagination.RectTransform;
        screen.moneyText = Text(root, "Money");
        screen.priceText = Text(root, "Price");
        // Close ends at 0.3 of the width and Buy starts at 0.6, so a click in the middle of one
        // cannot land on the other.
        screen.closeButton = Button(root, "Close", 0f, 0f, 0.3f, 0.1f);
        screen.buyButton = Button(root, "Buy", 0.6f, 0f, 1f, 0.1f);
        screen.winAnimationSpeedCurve = curve;
        screen.pageTemplate = new ObjectTemplate("Page", BuildPage);
        screen.itemTemplate = new ObjectTemplate("Tile", BuildTile);
        screen.pageToggleTemplate = new ObjectTemplate("Dot", BuildDot);
    }

    private static SceneNode BuildPage()
    {
        var page = ObjectTemplate.NewRoot("Page", isRect: true);
        var grid = page.AddComponent<GridLayoutGroup>();
        // Three columns of 300 make a row 900 units wide; a page of four tiles continues on a
        // second row.
        grid.CellSize = new Vector2(300, 300);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        return page;
    }

    private static SceneNode BuildTile()
    {
        var node = ObjectTemplate.NewRoot("Tile", isRect: true);
        node.AddComponent<Image>();
        var tile = node.AddComponent<UICollectionItem>();
        tile.button = node.AddComponent<Button>();
        var border = Rect(node, "Border", 0f, 0f, 1f, 1f).AddComponent<Image>();
        // The border covers the whole tile, so it is kept out of raycasts and clicks are tested
        // against the tile's own image. The preview below is treated the same way.
        border.RaycastTarget = false;
        tile.searchBorder = border;
        // The selected mark is in the bottom left corner and the locked mark in the top right, as
        // separate nodes, so each can be switched on its own.
        tile.selectedView = Rect(node, "Selected", 0f, 0f, 0.2f, 0.2f);
        tile.lockedView = Rect(node, "Locked", 0.8f, 0.8f, 1f, 1f);
        var preview = Rect(node, "Preview", 0.1f, 0.1f, 0.9f, 0.9f).AddComponent<Image>();
        preview.RaycastTarget = false;
        tile.preview = preview;
        // An empty node is enough: the tile gets an effect to spawn, with nothing to draw.
        tile.unlockFXTemplate = new ObjectTemplate("UnlockFX", () => ObjectTemplate.NewRoot("UnlockFX", isRect: true));
        return node;
    }

    private static SceneNode BuildDot()
    {
        var node = ObjectTemplate.NewRoot("Dot", isRect: true);
        node.RectTransform!.SizeDelta = new Vector2(40, 40);
        node.AddComponent<Image>();
        // Dots start switched off, so a dot that is on was switched on by the screen.
        node.AddComponent<Toggle>().IsOn = false;
        return node;
    }
}
