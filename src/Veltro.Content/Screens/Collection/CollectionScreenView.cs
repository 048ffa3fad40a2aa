/*
 * Builds the layout of the bus collection screen and registers it as a GUI template. Build creates
 * the fixed parts (title, money, masked page viewport, dot row, buy button) and stores them in the
 * fields of CollectionScreen. Pages, tiles and dots are not created here: the screen receives
 * three templates whose build functions make one of each on demand. Tile and Gap size both the
 * viewport and the page grid, so the two stay in step when either constant changes.
 */
using System.Numerics;
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Content.Art;
using Veltro.Content.Art.Sprites;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens.Collection;

/// <summary>The bus collection: a 3 × 3 grid per page, dots under it, the price on the buy button, close top left.</summary>
public static class CollectionScreenView
{
    /// <summary>
    /// Side of a square tile in canvas units. Three tiles and two gaps make 3 * 290 + 2 * 26 = 922,
    /// which must stay within the 1080-wide viewport.
    /// </summary>
    private const float Tile = 290;
    private const float Gap = 26;

    public static void Register() => GuiTemplates.Register<CollectionScreen>(Build);

    private static SceneNode Build()
    {
        var root = Ui.ScreenRoot(nameof(CollectionScreen));
        // Catches pointers, so widgets of screens underneath can be neither clicked nor reached by
        // the keyboard focus, which tests what a click would hit.
        Ui.Image(Ui.Fill("Backdrop", root), null, Palette.Shade(Palette.Secondary, 0.55f).WithAlpha(0.96f), raycast: true);
        var screen = root.AddComponent<CollectionScreen>();

        Ui.Legible(Ui.Label("Title", root, Ui.Top, new Vector2(0, -150), new Vector2(900, 140), "STR_COLLECTION", 110, Color.White));
        screen.closeButton = Ui.Button(UiNames.CloseButton, root, Ui.TopLeft, new Vector2(40, -120), new Vector2(150, 150), Palette.Danger, icon: GameSprites.Close);
        var money = Ui.Panel("Money", root, Ui.TopRight, new Vector2(-40, -130), new Vector2(330, 120), Palette.Shade(Palette.Text, 1f).WithAlpha(0.5f));
        Ui.Icon("Coin", money.Node, new Vector2(0, 0.5f), new Vector2(20, 0), 90, GameSprites.Coin);
        screen.moneyText = Ui.Label("Amount", money.Node, new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(200, 100), "0", 64, Color.White, alignment: TextAnchor.MiddleRight);

        // Height is the 922 of three rows plus 40 to spare, 962 in all, so the mask does not cut
        // the outer tiles at top and bottom.
        var viewport = Ui.Rect("Viewport", root, Ui.Center, new Vector2(0, 80), new Vector2(1080, 3 * Tile + 2 * Gap + 40));
        viewport.AddComponent<RectMask>();
        // An invisible raycast target over the whole viewport, so that a drag can also begin in
        // the gaps between tiles.
        Ui.Image(viewport, null, Color.Clear, raycast: true);
        // Starts with no size of its own; the same rect serves as the scroll content and as the
        // parent the screen gets for its pages.
        var pages = Ui.Rect("Pages", viewport, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var scroll = viewport.AddComponent<PageScrollView>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = pages.RectTransform;
        screen.scroll = scroll;
        screen.viewport = viewport.RectTransform;
        screen.pagesParent = pages.RectTransform;

        // Centre is at -922 / 2 - 20 = -481. The viewport ends at 80 - 962 / 2 = -401, so the dots
        // sit 80 units below its edge.
        var dots = Ui.Rect("Dots", root, Ui.Center, new Vector2(0, -(3 * Tile + 2 * Gap) / 2 - 20), new Vector2(600, 50));
        var dotsLayout = dots.AddComponent<HorizontalLayoutGroup>();
        dotsLayout.Spacing = 24;
        dotsLayout.ChildAlignment = TextAnchor.MiddleCenter;
        // The layout only places the dots; each keeps the 34 by 34 size that BuildDot gives it.
        dotsLayout.ChildControlWidth = false;
        dotsLayout.ChildControlHeight = false;
        screen.paginationParent = dots.RectTransform;

        var buy = Ui.Button(UiNames.BuyButton, root, Ui.Bottom, new Vector2(0, 170), new Vector2(600, 190), Palette.Primary);
        // The button is made without a label of its own, because the word and the price share its
        // face side by side. Both depend on the button's inner path "Face/Content"; if that path
        // changes, Find no longer yields a parent for them.
        Ui.Label("Label", buy.Node.Find("Face/Content")!, new Vector2(0.5f, 0.5f), new Vector2(-90, 0), new Vector2(300, 120), "STR_BUY", 72, Color.White);
        var price = Ui.Rect("Price", buy.Node.Find("Face/Content")!, new Vector2(0.5f, 0.5f), new Vector2(130, 0), new Vector2(240, 110));
        Ui.Icon("Coin", price, new Vector2(0, 0.5f), Vector2.Zero, 70, GameSprites.Coin);
        screen.priceText = Ui.Label("Amount", price, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(160, 100), "0", 60, Color.White, alignment: TextAnchor.MiddleRight);
        screen.buyButton = buy;

        screen.pageTemplate = new ObjectTemplate("Collection Page", BuildPage);
        screen.itemTemplate = new ObjectTemplate("Collection Tile", BuildTile);
        screen.pageToggleTemplate = new ObjectTemplate("Page Dot", BuildDot);
        return root;
    }

    private static SceneNode BuildPage()
    {
        var page = ObjectTemplate.NewRoot("Page", isRect: true);
        page.Layer = Layers.UI;
        var grid = page.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(Tile, Tile);
        grid.Spacing = new Vector2(Gap, Gap);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Fixes three columns, so tiles fill a row before starting the next. The viewport has room
        // for three rows, which makes nine tiles the most a page can show uncut.
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        return page;
    }

    private static SceneNode BuildTile()
    {
        var tile = ObjectTemplate.NewRoot("Tile", isRect: true);
        tile.Layer = Layers.UI;
        tile.RectTransform!.SizeDelta = new Vector2(Tile, Tile);
        var item = tile.AddComponent<UICollectionItem>();
        var face = Ui.Image(Ui.Fill("Face", tile), GameSprites.Panel, Color.White, raycast: true);
        var button = tile.AddComponent<Button>();
        button.TargetGraphic = face;
        item.button = button;
        item.preview = Ui.Image(Ui.Rect("Preview", tile, Ui.Center, new Vector2(0, 6), new Vector2(Tile * 0.82f, Tile * 0.82f)), null, Color.White);
        item.preview.PreserveAspect = true;

        // Children added later draw on top, so the order matters: the lock shade covers face and
        // preview, and the selection frame and highlight lie over that.
        var locked = Ui.Fill("Locked", tile);
        Ui.Image(locked, GameSprites.Panel, Palette.Text.WithAlpha(0.72f));
        Ui.Icon("Lock", locked, Ui.Center, Vector2.Zero, 120, GameSprites.Lock, Color.White);
        item.lockedView = locked;

        var selected = Ui.Fill("Selected", tile);
        Ui.Image(selected, SpriteFactory.RoundedFrame(128, 128, 40, 10, name: "Tile Frame"), Palette.Primary);
        Ui.Icon("Check", selected, Ui.TopRight, new Vector2(-8, -8), 70, GameSprites.Check, Palette.Primary);
        item.selectedView = selected;

        // Starts with zero alpha, so the frame stays unseen until something raises the alpha
        // through searchBorder.
        var border = Ui.Image(Ui.Fill("Highlight", tile), SpriteFactory.RoundedFrame(128, 128, 40, 14, name: "Tile Highlight"), Color.White.WithAlpha(0));
        item.searchBorder = border;
        item.unlockFXTemplate = UnlockEffect.Template;
        return tile;
    }

    private static SceneNode BuildDot()
    {
        var dot = ObjectTemplate.NewRoot("Dot", isRect: true);
        dot.Layer = Layers.UI;
        dot.RectTransform!.SizeDelta = new Vector2(34, 34);
        var back = Ui.Image(Ui.Fill("Back", dot), GameSprites.Dot, Color.White.WithAlpha(0.35f));
        var on = Ui.Image(Ui.Fill("On", dot), GameSprites.Dot, Color.White);
        var toggle = dot.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        toggle.Graphic = on;
        // The dots only show the current page. Not being interactable, they are also skipped by
        // MenuFocus when it collects widgets.
        toggle.Interactable = false;
        return dot;
    }
}
