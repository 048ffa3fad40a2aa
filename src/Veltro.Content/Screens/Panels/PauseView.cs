using System.Numerics;
using Quillon.Gui;
using Veltro.Content.Art;
using Veltro.Content.Art.Sprites;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens.Panels;

/// <summary>The pause overlay: a shade over the level and a card of five buttons, with the settings fold-out beside it.</summary>
public static class PauseView
{
    public static void Register() => GuiTemplates.Register<PauseScreen>(Build);

    private static SceneNode Build()
    {
        var root = Ui.ScreenRoot(nameof(PauseScreen));
        Ui.Image(Ui.Fill("Shade", root), null, new Color(0.08f, 0.1f, 0.16f, 0.55f), raycast: true);
        var screen = root.AddComponent<PauseScreen>();
        // A fade would run on the clock the overlay stops: it opens and closes at once.
        screen.AnimationKind = GuiController.AnimationType.None;
        var card = Ui.Panel("Card", root, Ui.Center, Vector2.Zero, new Vector2(760, 900));
        Ui.Label("Title", card.Node, Ui.Top, new Vector2(0, -40), new Vector2(700, 130), "STR_PAUSED", 96, Palette.Text);
        var size = new Vector2(600, 118);
        screen.resumeButton = Ui.Button(UiNames.ResumeButton, card.Node, Ui.Top, new Vector2(0, -180), size, Palette.Primary, "STR_RESUME", fontSize: 64);
        screen.resumeButton.Node.AddComponent<Focus.MainButton>();
        // Back resumes, as Start does.
        ControlGlyphs.Badge(screen.resumeButton, "ESC", "B", ControlGlyphs.Back);
        screen.restartButton = Ui.Button(UiNames.PauseRestartButton, card.Node, Ui.Top, new Vector2(0, -320), size, Palette.Secondary, "STR_RESTART", GameSprites.Restart, 56);
        var settingsButton = Ui.Button(UiNames.PauseSettingsButton, card.Node, Ui.Top, new Vector2(0, -460), size, Palette.Secondary, "STR_SETTINGS", GameSprites.Settings, 56);
        screen.lobbyButton = Ui.Button(UiNames.LobbyButton, card.Node, Ui.Top, new Vector2(0, -600), size, Palette.Shade(Palette.Text, 1.6f), "STR_LOBBY", fontSize: 56);
        screen.quitButton = Ui.Button(UiNames.PauseQuitButton, card.Node, Ui.Top, new Vector2(0, -740), size, Palette.Danger, "STR_QUIT", fontSize: 56);
        screen.settings = SettingsView.Build(Ui.Fill("Settings", root), settingsButton, Ui.Center, Vector2.Zero);
        // Beside the card while it is open, so it covers none of the card's buttons.
        var beside = root.AddComponent<FoldOutBeside>();
        beside.Card = card.Node.RectTransform;
        beside.FoldOut = screen.settings.settingsMenu!.RectTransform;
        return root;
    }
}
