/*
 * Builds the lobby, the top panel and the win and fail screens in code, and registers one builder
 * per screen type with GuiTemplates. Each builder makes a root, adds the screen component, hands
 * it the buttons, texts and groups it works with, and returns the root. The win and fail screens
 * share Continue for their bottom button, and WinStarsView fills the upper part of the win card.
 * Texts that begin with STR_ are localization terms.
 */
using System.Numerics;
using Quillon.Gui;
using Quillon.Utils;
using Veltro.Content.Art;
using Veltro.Content.Art.Sprites;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens.Flow;

/// <summary>Layouts of the lobby, the top panel and the win and fail screens.</summary>
public static class FlowScreenViews
{
    /// <summary>
    /// Only hands over the builder methods; no screen is built here. A new screen in this class
    /// needs its own line.
    /// </summary>
    public static void Register()
    {
        GuiTemplates.Register<LobbyScreen>(BuildLobby);
        GuiTemplates.Register<TopPanel>(BuildTopPanel);
        GuiTemplates.Register<WinScreen>(BuildWin);
        GuiTemplates.Register<FailScreen>(BuildFail);
    }

    /// <summary>
    /// Title, hint and PLAY each have two places: the offset they are created with and a second one
    /// for landscape through LandscapePlacement, so moving one usually means changing both. Offsets
    /// count from the anchor with y upwards: -330 from the top is below the edge, 420 from the
    /// bottom is above it.
    /// </summary>
    private static SceneNode BuildLobby()
    {
        var root = Ui.ScreenRoot(nameof(LobbyScreen));
        var lobby = root.AddComponent<LobbyScreen>();
        // A landscape window is about 1080 units tall: title, hint and PLAY move up to fit one under the other.
        // Edged and shadowed: the title floats over pale grass and sand as well as over the road.
        var title = Ui.Legible(Ui.Label("Title", root, Ui.Top, new Vector2(0, -330), new Vector2(1000, 200), "VELTRO", 150, Color.White)).Node;
        title.AddComponent<Shadow>();
        LandscapePlacement.On(title, Ui.Top, new Vector2(0, -190));
        var hint = Ui.Panel("Hint", root, Ui.Top, new Vector2(0, -530), new Vector2(900, 110), Palette.Text.WithAlpha(0.5f));
        // In landscape the title starts 190 below the top and is 200 tall, so it ends at 390 and
        // the hint at 400 just clears it.
        LandscapePlacement.On(hint.Node, Ui.Top, new Vector2(0, -400));
        // LobbyHint rewrites this label only when the wanted term differs from the one it holds,
        // and it starts out holding UsualTerm. The label must therefore be built with that same
        // term, or a wrong text would stay until a level with its own hint came along.
        Ui.Label("Text", hint.Node, Ui.Center, Vector2.Zero, new Vector2(880, 100), LobbyHint.UsualTerm, 50, Color.White, bold: false).Node.AddComponent<LobbyHint>();
        // The pulse breathes on a holder, so the button's own press squeeze composes with it.
        var playSize = new Vector2(620, 230);
        var breathing = Ui.Centred(Ui.Rect("Play Pulse", root, Ui.Bottom, new Vector2(0, 420), playSize));
        breathing.AddComponent<Pulse>();
        LandscapePlacement.On(breathing, Ui.Bottom, new Vector2(0, 265));
        var play = Ui.Button<SpecialButton>(UiNames.PlayButton, breathing, Ui.Center, Vector2.Zero, playSize, Palette.Primary, "STR_PLAY", fontSize: 110);
        play.Node.AddComponent<Focus.MainButton>();
        lobby.playBtn = play;
        // The path relies on the node names Ui.Button gives its children; if one of them changes,
        // Find returns nothing and this line throws.
        lobby.playBtnText = play.Node.Find("Face/Content/Label")!.GetComponent<Text>();
        lobby.collectionButton = Ui.Button<SpecialButton>(UiNames.CollectionButton, root, Ui.BottomLeft, new Vector2(50, 120), new Vector2(400, 170), Palette.Secondary, "STR_COLLECTION", GameSprites.Star, 60);
        lobby.levelMapButton = Ui.Button(UiNames.LevelMapButton, root, Ui.TopLeft, new Vector2(30, -200), new Vector2(240, 100), Palette.Secondary, "STR_LEVEL_MAP", fontSize: 46);
        // Under the coins of the top panel: what the player has earned, side by side.
        var stars = Ui.Image(Ui.Rect(UiNames.StarTotal, root, Ui.TopRight, new Vector2(-30, -200), new Vector2(240, 100)), GameSprites.Panel, Palette.Text.WithAlpha(0.55f));
        Ui.Icon("Star", stars.Node, new Vector2(0, 0.5f), new Vector2(14, 0), 80, GameSprites.Star, Palette.Coin);
        // Right-aligned at the panel's right edge, so extra digits grow leftwards, towards the
        // star.
        lobby.starsText = Ui.Label("Count", stars.Node, new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(130, 90), "0", 60, Color.White, alignment: TextAnchor.MiddleRight);
        lobby.quitButton = Ui.Button(UiNames.QuitButton, root, Ui.BottomRight, new Vector2(-50, 120), new Vector2(300, 170), Palette.Shade(Palette.Text, 1.6f), "STR_QUIT", fontSize: 60);
        // Enter or A presses the main button; Escape or B asks about quitting.
        ControlGlyphs.Badge(play, "ENTER", "A", ControlGlyphs.Confirm);
        // Pass ControlGlyphs.Confirm or Back as the pad colour: PadButton compares against these
        // two, and another colour would get no colour-blind safe swap.
        ControlGlyphs.Badge(lobby.quitButton, "ESC", "B", ControlGlyphs.Back);
        return root;
    }

    private static SceneNode BuildTopPanel()
    {
        var root = Ui.ScreenRoot(nameof(TopPanel));
        var panel = root.AddComponent<TopPanel>();
        // Of the 1020 units, level and money take 330 at either end, which leaves 360 in the
        // middle. The two 130-wide buttons at -70 and 70 span -135 to 135, so 45 stay free on each
        // side.
        var bar = Ui.Rect("Bar", root, Ui.Top, new Vector2(0, -30), new Vector2(1020, 150));
        var level = Ui.Image(Ui.Rect("Level", bar, new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(330, 120)), GameSprites.Panel, Palette.Text.WithAlpha(0.55f));
        panel.levelText = Ui.Label("Text", level.Node, Ui.Center, Vector2.Zero, new Vector2(310, 110), "LEVEL 1", 60, Color.White);
        var money = Ui.Image(Ui.Rect("Money", bar, new Vector2(1, 0.5f), new Vector2(0, 0), new Vector2(330, 120)), GameSprites.Panel, Palette.Text.WithAlpha(0.55f));
        Ui.Icon("Coin", money.Node, new Vector2(0, 0.5f), new Vector2(16, 0), 92, GameSprites.Coin);
        panel.moneyText = Ui.Label("Amount", money.Node, new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(200, 110), "0", 64, Color.White, alignment: TextAnchor.MiddleRight);
        panel._restartButton = Ui.Button<SpecialButton>(UiNames.RestartButton, bar, Ui.Center, new Vector2(-70, 0), new Vector2(130, 130), Palette.Secondary, icon: GameSprites.Restart);
        var settings = Ui.Rect("Settings", bar, Ui.Center, new Vector2(70, 0), new Vector2(130, 130));
        panel._settings = settings.RectTransform;
        panel.settingsMenu = Panels.SettingsView.Build(settings);
        return root;
    }

    private static SceneNode BuildWin()
    {
        var root = Ui.ScreenRoot(nameof(WinScreen));
        // Added first, so the card and the button draw over it; as a raycast target it catches the
        // taps that miss them.
        Ui.Image(Ui.Fill("Shade", root), null, new Color(0.1f, 0.12f, 0.2f, 0.45f), raycast: true);
        var win = root.AddComponent<WinScreen>();
        // Opaque: the level behind would show through a see-through card.
        var card = Ui.Panel("Card", root, Ui.Center, new Vector2(0, 120), new Vector2(900, 760), Palette.Panel.WithAlpha(1f));
        win.stars = WinStarsView(card.Node);
        Ui.Label("Title", card.Node, Ui.Top, new Vector2(0, -170), new Vector2(860, 140), "STR_LEVEL_COMPLETE", 92, Palette.Text);
        var reward = Ui.Rect("Reward", card.Node, Ui.Center, new Vector2(0, -40), new Vector2(520, 160));
        Ui.Icon("Coin", reward, new Vector2(0, 0.5f), new Vector2(30, 0), 130, GameSprites.Coin);
        win.rewardText = Ui.Label("Amount", reward, new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(330, 150), "+0", 110, Palette.Text, alignment: TextAnchor.MiddleRight);
        // Spans 55 to 115 above the card's centre, just over the reward row, which ends at 40.
        win.replayLabel = Ui.Label("Replay", card.Node, Ui.Center, new Vector2(0, 85), new Vector2(500, 60), "STR_REPLAY_REWARD", 42, Palette.Text.WithAlpha(0.7f), bold: false).Node;
        // A rect of no size, used only as a point for the coins: 120 left of the card's centre,
        // level with the reward row.
        Ui.Rect("Burst", card.Node, Ui.Center, new Vector2(-120, -40), Vector2.Zero).AddComponent<CoinBurst>();
        var (button, group) = Continue(root, UiNames.ContinueButton, "STR_CONTINUE", Palette.Primary);
        win.continueBtn = button;
        win.continueBtnCanvasGroup = group;
        return root;
    }

    /// <summary>Three stars over the card's top edge, the middle one larger; the new-best mark and the time under the reward.</summary>
    private static WinStars WinStarsView(SceneNode card)
    {
        // Starts 90 above the card's edge and is 240 tall, so it reaches 150 below the edge and
        // stays clear of the title at -170.
        var row = Ui.Rect("Stars", card, Ui.Top, new Vector2(0, 90), new Vector2(700, 240));
        var stars = row.AddComponent<WinStars>();
        stars.earned = Palette.Coin;
        // Listed from left to right; WinStars gets them by position in this list, not by name.
        stars.stars =
        [
            Ui.Icon("Star 1", row, Ui.Center, new Vector2(-220, -20), 170, GameSprites.Star, Palette.Coin),
            Ui.Icon("Star 2", row, Ui.Center, new Vector2(0, 10), 230, GameSprites.Star, Palette.Coin),
            Ui.Icon("Star 3", row, Ui.Center, new Vector2(220, -20), 170, GameSprites.Star, Palette.Coin),
        ];
        // Spans -130 to -220 from the card's centre, between the reward row, which ends at -120,
        // and the time, which starts at -240.
        var best = Ui.Label(UiNames.NewBest, card, Ui.Center, new Vector2(0, -175), new Vector2(700, 90), "STR_NEW_BEST", 70, Palette.Primary);
        stars.newBest = best.Node;
        stars.timeText = Ui.Label("Time", card, Ui.Center, new Vector2(0, -280), new Vector2(500, 80), "0.0 s", 56, Palette.Text, bold: false);
        return stars;
    }

    private static SceneNode BuildFail()
    {
        var root = Ui.ScreenRoot(nameof(FailScreen));
        Ui.Image(Ui.Fill("Shade", root), null, new Color(0.25f, 0.05f, 0.08f, 0.45f), raycast: true);
        var fail = root.AddComponent<FailScreen>();
        var card = Ui.Panel("Card", root, Ui.Center, new Vector2(0, 120), new Vector2(900, 600), Palette.Panel.WithAlpha(1f));
        var title = Ui.Label("Title", card.Node, Ui.Top, new Vector2(0, -110), new Vector2(860, 160), "STR_CRASHED", 120, Palette.Danger);
        // Sits on the title's own node because it looks for the Text there. Each time it is
        // enabled it writes the fell-off or crashed text; with no current level or bus it returns
        // early and the title keeps the text it had, at first STR_CRASHED.
        title.Node.AddComponent<FailReasonLabel>();
        Ui.Label("Text", card.Node, Ui.Center, new Vector2(0, -60), new Vector2(820, 140), "STR_FAIL_TEXT", 52, Palette.Text, bold: false);
        var (button, group) = Continue(root, UiNames.RetryButton, "STR_RETRY", Palette.Secondary);
        fail.continueBtn = button;
        fail.continueBtnCanvasGroup = group;
        return root;
    }

    /// <summary>
    /// Makes the bottom button of the win and fail screens, placed on the screen root rather than
    /// on the card. The CanvasGroup sits on the button's node, so it covers the button and its
    /// children but not the rest of the screen.
    /// </summary>
    private static (SpecialButton, CanvasGroup) Continue(SceneNode root, string name, string label, Color color)
    {
        var button = Ui.Button<SpecialButton>(name, root, Ui.Bottom, new Vector2(0, 330), new Vector2(620, 210), color, label, fontSize: 90);
        var group = button.Node.AddComponent<CanvasGroup>();
        // Marks it as the main button, the one Enter or A presses, as on the lobby's PLAY.
        button.Node.AddComponent<Focus.MainButton>();
        return (button, group);
    }
}
