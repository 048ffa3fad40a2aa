/*
 * Builds the loading screen's whole node tree in code and hands its moving parts to a
 * LoadingScreen component. Build works from back to front: canvas and scaler, sky with ground and
 * road, title and bus, then the bar and status line. The component receives the scene name,
 * background, fill image and label last, just before the canvas is activated.
 */
using System.Numerics;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Content.Art;
using Veltro.Content.Art.Sprites;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens;

/// <summary>The loading screen of the start-up scene: sky background, title, a bus on the bar and the status line.</summary>
public static class LoadingScreenView
{
    public static void Build(string productionScene)
    {
        // Created inactive and switched on only at the end, so the tree is never active while
        // LoadingScreen's fields are still unset.
        var canvasNode = new SceneNode("Loading Canvas", isRect: true, active: false) { Layer = Layers.UI };
        canvasNode.AddComponent<Canvas>().SortingOrder = 2000;
        var scaler = canvasNode.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = Ui.Reference;
        scaler.MatchWidthOrHeight = 0.5f;

        var background = Ui.Fill("Background", canvasNode);
        Ui.Image(background, null, Palette.Schemes[0].Sky, raycast: true);
        var ground = Ui.Rect("Ground", background, Ui.Bottom, Vector2.Zero, new Vector2(2400, 760));
        Ui.Image(ground, null, Palette.Schemes[0].Ground);
        // Measured from the ground's top edge: with the ground 760 high, the road spans 580 down
        // to 360 above the bottom, so the bus's lower edge at 525 rests on it.
        var road = Ui.Rect("Road", ground, Ui.Top, new Vector2(0, -180), new Vector2(2400, 220));
        Ui.Image(road, null, Palette.Road);
        Ui.Image(Ui.Rect("Line", road, Ui.Center, Vector2.Zero, new Vector2(2400, 14)), null, Palette.Line);

        Ui.Label("Title", background, Ui.Top, new Vector2(0, -380), new Vector2(1000, 220), "VELTRO", 180, Palette.Text);
        Ui.Label("Tagline", background, Ui.Top, new Vector2(0, -580), new Vector2(1000, 90), "STR_TAGLINE", 56, Palette.Shade(Palette.Text, 1.6f), bold: false);
        Ui.Icon("Bus", background, Ui.Bottom, new Vector2(0, 525), 420, BusPreview.Draw("Loading Bus", Palette.BusBody, Palette.Line, Palette.BusWindows));

        var bar = Ui.Rect("Bar", background, Ui.Bottom, new Vector2(0, 260), new Vector2(760, 64));
        Ui.Image(bar, GameSprites.Button, Palette.Shade(Palette.Text, 0.9f).WithAlpha(0.55f));
        // Centred and 24 smaller than the bar both ways, leaving a 12 unit rim all round.
        var fill = Ui.Rect("Fill", bar, Ui.Center, Vector2.Zero, new Vector2(736, 40));
        var fillImage = Ui.Image(fill, null, Palette.Primary);
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        // Starts empty; the amount is a share of the 736 width, so 0.5 shows 368.
        fillImage.FillAmount = 0;
        var status = Ui.Label("Status", background, Ui.Bottom, new Vector2(0, 150), new Vector2(1000, 80), "", 44, Palette.Text, bold: false);

        var screen = canvasNode.AddComponent<LoadingScreen>();
        screen._prodSceneName = productionScene;
        screen._background = background.RectTransform;
        screen._progressValue = fillImage;
        screen._loadingText = status;
        canvasNode.SetActive(true);
    }
}
