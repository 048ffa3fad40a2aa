/*
 * Registers the templates that screen tests need before they can show these four controllers. Each
 * method passes FixtureTemplates a callback that gets the root node, finds the controller on it
 * where fields need filling, and assigns parts made with ScreenParts. Anchors are fractions of the
 * root, and the buttons of a template lie apart, so a click in the middle of one does not hit
 * another.
 */
using Quillon.Gui;
using Veltro.Engine.Scene;
using Veltro.Tests.Gui.Fixtures;
using static Veltro.Tests.Gui.Screens.ScreenParts;

namespace Veltro.Tests.Gui.Screens;

/// <summary>Templates of the settings fold-out, the rate-us dialog, the developer panel and the cheats screen.</summary>
internal static class PanelTemplates
{
    public static void RegisterSettings() => FixtureTemplates.Register<SettingsMenu>(decorate: root =>
    {
        var menu = root.GetComponent<SettingsMenu>()!;
        menu.settingsButton = Button(root, "Settings", 0f, 0.9f, 0.2f, 1f);
        var foldOut = Rect(root, "FoldOut", 0f, 0.5f, 0.5f, 0.9f);
        // The fold-out starts closed. The toggles and the rate-us button are children of the root,
        // not of the fold-out, so its state does not hide them.
        foldOut.SetActive(false);
        menu.settingsMenu = foldOut;
        menu.soundToggle = Toggle(root, "Sound", 0.6f, 0.8f, 0.8f, 0.9f);
        menu.vibroToggle = Toggle(root, "Vibro", 0.6f, 0.6f, 0.8f, 0.7f);
        menu.rateUsButton = Button(root, "RateUs", 0.6f, 0.4f, 0.8f, 0.5f);
    });

    /// <summary>
    /// The address is captured by the callback, so each test can choose the one its screen gets.
    /// </summary>
    public static void RegisterRateUs(string storePageAddress) => FixtureTemplates.Register<RateUsScreen>(decorate: root =>
    {
        var screen = root.GetComponent<RateUsScreen>()!;
        screen.backButton = Button(root, "Back", 0f, 0f, 0.3f, 0.1f);
        screen.rateUsButton = Button(root, "Rate", 0.6f, 0f, 1f, 0.1f);
        screen.storePageAddress = storePageAddress;
    });

    public static void RegisterDevPanel() => FixtureTemplates.Register<DevPanel>(decorate: root =>
    {
        var panel = root.GetComponent<DevPanel>()!;
        // A fading open, which must not fade a concealed panel back in.
        panel.AnimationKind = GuiController.AnimationType.CrossFade;
        panel.closeButton = Button(root, "Close", 0f, 0.9f, 0.2f, 1f);
        panel.previousLevelButton = Button(root, "Previous", 0f, 0.7f, 0.3f, 0.8f);
        panel.nextLevelButton = Button(root, "Next", 0.4f, 0.7f, 0.7f, 0.8f);
        panel.addMoneyButton = Button(root, "Money", 0f, 0.5f, 0.3f, 0.6f);
        panel.resetButton = Button(root, "Reset", 0.4f, 0.5f, 0.7f, 0.6f);
        panel.qualityButton = Button(root, "Quality", 0f, 0.3f, 0.3f, 0.4f);
        panel.qualityText = Text(root, "QualityText");
    });

    /// <summary>
    /// No field is assigned here: the CheatMenu sits on a child that covers the whole screen.
    /// </summary>
    public static void RegisterCheats() => FixtureTemplates.Register<CheatsScreen>(decorate: root =>
        Rect(root, "Menu", 0f, 0f, 1f, 1f).AddComponent<CheatMenu>());
}
