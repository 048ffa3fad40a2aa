/*
 * Builds the level map screen and registers its builder with GuiTemplates. Build lays out the
 * title, the close button, the grid and the row of page arrows, calling Tile once per cell. Just
 * one page of tiles is made, however many levels there are; LevelMapScreen receives them as an
 * array together with the arrows and the page text.
 */
using System.Numerics;
using Quillon.Gui;
using Veltro.Content.Art;
using Veltro.Content.Art.Sprites;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens.Flow;

/// <summary>Layout of the level map: a page of level tiles, three across and four down, with page arrows under it (the outer ones leap ten pages).</summary>
public static class LevelMapView
{
    /// <summary>
    /// Columns and Rows set the tile count, 3 x 4 = 12, as well as the grid's size and the height
    /// of the arrow row; the title and the arrows' x offsets are fixed and do not follow.
    /// </summary>
    public const int Columns = 3;
    public const int Rows = 4;
    private static readonly Vector2 TileSize = new(290, 260);
    private const float Gap = 36;

    public static void Register() => GuiTemplates.Register<LevelMapScreen>(Build);

    private static SceneNode Build()
    {
        var root = Ui.ScreenRoot(nameof(LevelMapScreen));
        Ui.Image(Ui.Fill("Backdrop", root), null, Palette.Shade(Palette.Secondary, 0.55f).WithAlpha(0.96f), raycast: true);
        var screen = root.AddComponent<LevelMapScreen>();
        Ui.Legible(Ui.Label("Title", root, Ui.Top, new Vector2(0, -150), new Vector2(700, 140), "STR_LEVEL_MAP", 110, Color.White));
        screen.closeButton = Ui.Button(UiNames.CloseButton, root, Ui.TopLeft, new Vector2(40, -120), new Vector2(150, 150), Palette.Danger, icon: GameSprites.Close);

        var grid = Ui.Rect("Tiles", root, Ui.Center, new Vector2(0, 40), new Vector2(Columns * TileSize.X + (Columns - 1) * Gap, Rows * TileSize.Y + (Rows - 1) * Gap));
        var tiles = new LevelMapTile[Columns * Rows];
        for (var i = 0; i < tiles.Length; i++)
        {
            var column = i % Columns;
            var row = i / Columns;
            // Centres the grid on its parent, with row 0 on top because y points up. For i = 5,
            // column 2 and row 1 give x = (2 - 1) * 326 = 326 and y = (1.5 - 1) * 296 = 148.
            var at = new Vector2((column - (Columns - 1) / 2f) * (TileSize.X + Gap), ((Rows - 1) / 2f - row) * (TileSize.Y + Gap));
            tiles[i] = Tile(grid, $"{UiNames.LevelTile} {i + 1}", at);
        }
        screen.tiles = tiles;

        // Half the grid's height of 1148 is 574; with the grid's own offset of 40 its lower edge
        // is at -534, and 150 further down gives -684 as the middle of the arrow row.
        var bottom = -(Rows * TileSize.Y + (Rows - 1) * Gap) / 2 + 40 - 150;
        screen.pagesBackButton = Ui.Button(UiNames.PagesBackButton, root, Ui.Center, new Vector2(-435, bottom), new Vector2(130, 150), Palette.Secondary, "<<", fontSize: 64);
        screen.previousButton = Ui.Button(UiNames.PreviousPageButton, root, Ui.Center, new Vector2(-280, bottom), new Vector2(150, 150), Palette.Primary, "<", fontSize: 90);
        screen.nextButton = Ui.Button(UiNames.NextPageButton, root, Ui.Center, new Vector2(280, bottom), new Vector2(150, 150), Palette.Primary, ">", fontSize: 90);
        screen.pagesOnButton = Ui.Button(UiNames.PagesOnButton, root, Ui.Center, new Vector2(435, bottom), new Vector2(130, 150), Palette.Secondary, ">>", fontSize: 64);
        screen.pageText = Ui.Legible(Ui.Label("Page", root, Ui.Center, new Vector2(0, bottom), new Vector2(360, 120), "1 / 1", 64, Color.White));
        return root;
    }

    private static LevelMapTile Tile(SceneNode grid, string name, Vector2 at)
    {
        var button = Ui.Button(name, grid, Ui.Center, at, TileSize, Palette.Shade(Palette.Text, 1.4f));
        var tile = button.Node.AddComponent<LevelMapTile>();
        tile.button = button;
        var face = button.Node.Find("Face/Content")!;
        var mark = Ui.Image(Ui.Fill("Current", button.Node.Find("Face")!), GameSprites.Button, Palette.Primary);
        // Moved to the first place among Face's children so it draws under Content; left last, it
        // would cover the number and the stars.
        mark.Node.Transform.SetSiblingIndex(0);
        tile.currentMark = mark.Node;
        tile.numberText = Ui.Label("Number", face, Ui.Top, new Vector2(0, -20), new Vector2(260, 130), "1", 100, Color.White);
        tile.earned = Palette.Coin;
        tile.stars =
        [
            Ui.Icon("Star 1", face, Ui.Bottom, new Vector2(-80, 55), 70, GameSprites.Star, Palette.Coin),
            Ui.Icon("Star 2", face, Ui.Bottom, new Vector2(0, 60), 80, GameSprites.Star, Palette.Coin),
            Ui.Icon("Star 3", face, Ui.Bottom, new Vector2(80, 55), 70, GameSprites.Star, Palette.Coin),
        ];
        return tile;
    }
}
