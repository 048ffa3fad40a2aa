/*
 * Builds the node trees of six screens in code and ties each tree to its screen type. Register
 * hands GuiTemplates one builder per type. A builder makes a root named after the type, adds the
 * screen's component to it, lays out the widgets, and stores those the component must reach in its
 * fields. These fields are the link between layout and behaviour, as no click is handled here. The
 * builders share no state, and only the rate-us one takes an argument, the store page's address.
 */
using System.Numerics;
using Quillon.Gui;
using Quillon.veltro;
using Veltro.Content.Art;
using Veltro.Content.Art.Sprites;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens.Panels;

/// <summary>The rate-us dialog, the quit question, the developer panel, the cheats screen and the on-screen message feed.</summary>
public static class DialogViews
{
    public static void Register(string storePageAddress)
    {
        // The lambda carries the address to the one builder that needs an argument; the others
        // match the expected delegate and are passed as they are. Each rate-us screen built
        // through it gets the address that was given at registration.
        GuiTemplates.Register<RateUsScreen>(() => BuildRateUs(storePageAddress));
        GuiTemplates.Register<QuitScreen>(BuildQuit);
        GuiTemplates.Register<CreditsScreen>(BuildCredits);
        GuiTemplates.Register<DevPanel>(BuildDevPanel);
        GuiTemplates.Register<CheatsScreen>(BuildCheats);
        GuiTemplates.Register<ScreenMessage>(BuildMessages);
    }

    private static SceneNode BuildRateUs(string storePageAddress)
    {
        var root = Ui.ScreenRoot(nameof(RateUsScreen));
        var screen = root.AddComponent<RateUsScreen>();
        screen.storePageAddress = storePageAddress;
        var card = Ui.Panel("Card", root, Ui.Center, Vector2.Zero, new Vector2(880, 720));
        // Five stars centred on the card: i - 2 runs from -2 to 2, so they stand at -260, -130, 0,
        // 130 and 260, and icons of 110 leave 20 between neighbours. Another number of stars needs
        // another middle index than 2.
        for (var i = 0; i < 5; i++)
            Ui.Icon($"Star {i + 1}", card.Node, Ui.Top, new Vector2((i - 2) * 130, -60), 110, GameSprites.Star, Palette.Coin);
        Ui.Label("Title", card.Node, Ui.Top, new Vector2(0, -210), new Vector2(840, 110), "STR_RATE_TITLE", 72, Palette.Text);
        Ui.Label("Text", card.Node, Ui.Top, new Vector2(0, -320), new Vector2(800, 90), "STR_RATE_TEXT", 48, Palette.Text, bold: false);
        // Offsets from the bottom edge count upwards: the later button fills 40 to 150, so this
        // one starts at 170 and leaves 20 between them.
        screen.rateUsButton = Ui.Button("Rate Now Button", card.Node, Ui.Bottom, new Vector2(0, 170), new Vector2(560, 150), Palette.Primary, "STR_RATE_NOW", fontSize: 64);
        screen.backButton = Ui.Button(UiNames.LaterButton, card.Node, Ui.Bottom, new Vector2(0, 40), new Vector2(360, 110), Palette.Shade(Palette.Text, 1.6f), "STR_LATER", fontSize: 48);
        return root;
    }

    private static SceneNode BuildQuit()
    {
        var root = Ui.ScreenRoot(nameof(QuitScreen));
        var screen = root.AddComponent<QuitScreen>();
        // Asked over the pause overlay too, whose clock stands still: it opens and closes at once.
        screen.AnimationKind = GuiController.AnimationType.None;
        // The card is 820 wide, which the two buttons below nearly fill: 340 each, centred 190
        // either side of the middle, they leave 40 between them and 50 to each edge.
        var card = Ui.Panel("Card", root, Ui.Center, Vector2.Zero, new Vector2(820, 560));
        Ui.Label("Title", card.Node, Ui.Top, new Vector2(0, -50), new Vector2(760, 120), "STR_QUIT_TITLE", 80, Palette.Text);
        Ui.Label("Text", card.Node, Ui.Top, new Vector2(0, -180), new Vector2(760, 90), "STR_QUIT_TEXT", 46, Palette.Text, bold: false);
        var size = new Vector2(340, 140);
        screen.stayButton = Ui.Button(UiNames.StayButton, card.Node, Ui.Bottom, new Vector2(-190, 50), size, Palette.Secondary, "STR_STAY", fontSize: 56);
        screen.quitButton = Ui.Button(UiNames.QuitConfirmButton, card.Node, Ui.Bottom, new Vector2(190, 50), size, Palette.Danger, "STR_QUIT", fontSize: 56);
        // The main-button marker goes on quit, not on stay, so the two buttons differ in more than
        // colour and must not be swapped by position alone.
        screen.quitButton.Node.AddComponent<Focus.MainButton>();
        return root;
    }

    /// <summary>The lines of the credits: the game's own copyright, the parts it is built on and their licences (the full texts ship beside the game).</summary>
    public const string CreditsText =
        "Veltro · © the Veltro developers · all rights reserved\n" +
        "LICENSE.txt\n" +
        "R3 · MIT · Cysharp, Inc.\n" +
        "Raylib-cs · zlib · the Raylib-cs contributors\n" +
        "raylib · zlib · Ramon Santamaria\n" +
        "GLFW, miniaudio, stb, dr_libs, cgltf\n" +
        ".NET · MIT · .NET Foundation\n" +
        "DejaVu Sans · Bitstream Vera licence\n" +
        "Droid Sans Fallback · Apache 2.0\n" +
        "THIRD-PARTY-NOTICES.txt";

    private static SceneNode BuildCredits()
    {
        var root = Ui.ScreenRoot(nameof(CreditsScreen));
        var screen = root.AddComponent<CreditsScreen>();
        var card = Ui.Panel("Card", root, Ui.Center, Vector2.Zero, new Vector2(900, 1000));
        Ui.Label("Title", card.Node, Ui.Top, new Vector2(0, -40), new Vector2(840, 110), "STR_CREDITS", 72, Palette.Text);
        // The other labels of this card pass a string key, this one the credits themselves. Its
        // box runs from 170 to 810 below the card's top and the close button starts at 840, so
        // longer credits need a taller card or smaller type.
        Ui.Label("Text", card.Node, Ui.Top, new Vector2(0, -170), new Vector2(840, 640), CreditsText, 40, Palette.Text, bold: false);
        screen.closeButton = Ui.Button(UiNames.CloseButton, card.Node, Ui.Bottom, new Vector2(0, 40), new Vector2(360, 120), Palette.Secondary, "STR_CLOSE", fontSize: 52);
        screen.closeButton.Node.AddComponent<Focus.MainButton>();
        return root;
    }

    /// <summary>
    /// The developer panel's captions are plain English text rather than string keys, apart from
    /// the quality label, which starts empty.
    /// </summary>
    private static SceneNode BuildDevPanel()
    {
        var root = Ui.ScreenRoot(nameof(DevPanel));
        var panel = root.AddComponent<DevPanel>();
        var card = Ui.Panel("Card", root, Ui.Center, Vector2.Zero, new Vector2(860, 1080), Palette.Text.WithAlpha(0.94f));
        Ui.Label("Title", card.Node, Ui.Top, new Vector2(0, -30), new Vector2(800, 100), "DEVELOPER", 64, Palette.Coin);
        // One size for the five stacked buttons. The first four step down by 140, so a height of
        // 120 leaves 20 between them; the card is full down to its close button, and another row
        // needs a taller card.
        var size = new Vector2(620, 120);
        panel.previousLevelButton = Ui.Button("Previous Level", card.Node, Ui.Top, new Vector2(0, -160), size, Palette.Secondary, "PREVIOUS LEVEL", fontSize: 48);
        panel.nextLevelButton = Ui.Button("Next Level", card.Node, Ui.Top, new Vector2(0, -300), size, Palette.Secondary, "NEXT LEVEL", fontSize: 48);
        // The caption reads the gift from the panel's own constant, so a changed amount shows here
        // without an edit.
        panel.addMoneyButton = Ui.Button("Add Money", card.Node, Ui.Top, new Vector2(0, -440), size, Palette.Coin, $"+{DevPanel.MoneyGift} COINS", fontSize: 48);
        panel.qualityButton = Ui.Button("Quality", card.Node, Ui.Top, new Vector2(0, -580), size, Palette.Primary, "QUALITY", fontSize: 48);
        // It starts empty, and the panel gets the reference through which the level's name can be
        // written. It sits between the quality button, which ends at 700, and reset, which starts
        // at 800.
        panel.qualityText = Ui.Label("Quality Level", card.Node, Ui.Top, new Vector2(0, -710), new Vector2(600, 80), "", 44, Color.White, bold: false);
        panel.resetButton = Ui.Button("Reset", card.Node, Ui.Top, new Vector2(0, -800), size, Palette.Danger, "RESET PROGRESS", fontSize: 48);
        panel.closeButton = Ui.Button(UiNames.CloseButton, card.Node, Ui.Bottom, new Vector2(0, 40), new Vector2(360, 110), Palette.Shade(Palette.Text, 1.6f), "CLOSE", fontSize: 48);
        return root;
    }

    private static SceneNode BuildCheats()
    {
        var root = Ui.ScreenRoot(nameof(CheatsScreen));
        // The component's reference is dropped, since this builder has no widgets to hand it; the
        // badge below is the whole visible layout.
        root.AddComponent<CheatsScreen>();
        Ui.Label("Badge", root, Ui.BottomRight, new Vector2(-20, 20), new Vector2(300, 60), "DEV", 40, Palette.Coin);
        return root;
    }

    private static SceneNode BuildMessages()
    {
        var root = Ui.ScreenRoot(nameof(ScreenMessage));
        var messages = root.AddComponent<ScreenMessage>();
        // The column sets how many messages fit: four of 110 with gaps of 16 take 488 of its 600
        // units, while a fifth would bring them to 614.
        var column = Ui.Rect("Messages", root, Ui.Top, new Vector2(0, -260), new Vector2(900, 600));
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 16;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // With control and forced expansion both off, each message keeps the 860 by 110 its
        // template gives it, and the messages stack from the top instead of being stretched or
        // spread over the column.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        messages._layoutRoot = column.RectTransform;
        // The feed slides back to where it is laid out; left at the default it would slide off the top.
        messages._defaultMessagesPosition = column.RectTransform!.AnchoredPosition;
        // The feed gets a recipe for a message, not a finished one: the lambda builds a whole
        // element with its text already wired, and nothing is put into the column here.
        messages._messageElemTemplate = new ObjectTemplate("Message", () =>
        {
            var node = ObjectTemplate.NewRoot("Message", isRect: true);
            // This root has no parent and is not made by the Ui helpers, so its layer and size are
            // set by hand.
            node.Layer = Layers.UI;
            node.RectTransform!.SizeDelta = new Vector2(860, 110);
            // The back comes before the text, so that the text is drawn over it.
            Ui.Image(Ui.Fill("Back", node), GameSprites.Panel, Palette.Text.WithAlpha(0.8f));
            var element = node.AddComponent<MessageElement>();
            element._messageText = Ui.Label("Text", node, Ui.Center, Vector2.Zero, new Vector2(820, 100), "", 46, Color.White, bold: false);
            return node;
        });
        var connection = Ui.Rect("Connection", root, Ui.Bottom, new Vector2(0, 640), new Vector2(600, 110));
        Ui.Image(connection, GameSprites.Panel, Palette.Text.WithAlpha(0.8f));
        var element = connection.AddComponent<ConnectionElement>();
        // The label is shifted right to make room for the icon: the icon fills 30 to 110 from the
        // left edge, and a box of 460 centred 40 right of the middle of 600 starts at exactly 110.
        element._label = Ui.Label("Text", connection, Ui.Center, new Vector2(40, 0), new Vector2(460, 100), "STR_CONNECTING", 44, Color.White, bold: false);
        var icon = Ui.Rect("Icon", connection, new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(80, 80));
        var connecting = icon.AddComponent<ConnectingIcon>();
        var radio = Ui.Icon("Radio", icon, Ui.Center, Vector2.Zero, 30, GameSprites.Dot);
        connecting._radioIcon = radio.Node.AddComponent<CanvasGroup>();
        // Icons and delays are matched by index, so this length, the delays below and the loop's
        // bound must change together. The second wave's delay is 0.25, the first's is zero.
        connecting._waveIcons = new CanvasGroup[2];
        connecting._waveDelays = [0f, 0.25f];
        for (var i = 0; i < 2; i++)
        {
            // The rings grow outwards around the dot of 30: the first is 50 across, the second 78.
            // Each gets its own CanvasGroup, so its opacity can change apart from the others.
            var wave = Ui.Icon($"Wave {i + 1}", icon, Ui.Center, Vector2.Zero, 50 + i * 28, GameSprites.Ring);
            connecting._waveIcons[i] = wave.Node.AddComponent<CanvasGroup>();
        }
        element._connectingIcon = connecting;
        // The connection notice starts hidden; the feed holds it by reference, through which it
        // can be shown later.
        connection.SetActive(false);
        messages._connectionElement = element;
        return root;
    }
}
