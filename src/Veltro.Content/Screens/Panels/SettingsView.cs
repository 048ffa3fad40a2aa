/*
 * Builds the settings fold-out and wires its controls to the components that run them. The short
 * Build makes its own gear button and passes it to the long one, which the pause overlay calls
 * directly with a button and place of its own. The long Build creates five tabs with their pages,
 * then fills the pages through small row helpers that return the control they made. Those controls
 * land in the fields of SettingsMenu, DesktopSettingsPanel and DriveKeysPanel. Starting values are
 * set without notifying, and the fold-out is hidden last.
 */
using System.Numerics;
using Quillon.Gui;
using Veltro.Content.Art;
using Veltro.Content.Art.Sprites;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens.Panels;

/// <summary>The settings fold-out of the top panel: a gear button that opens sound, vibration and rate-us.</summary>
public static class SettingsView
{
    public static SettingsMenu Build(SceneNode area)
    {
        // The gear sits in the middle of the area, while the fold-out hangs from the area's top
        // edge, 150 lower.
        var button = Ui.Button(UiNames.SettingsButton, area, Ui.Center, Vector2.Zero, new Vector2(130, 130), Palette.Primary, icon: GameSprites.Settings);
        return Build(area, button, Ui.Top, new Vector2(0, -150));
    }

    /// <summary>The fold-out under <paramref name="area"/>, opened and closed by <paramref name="button"/>.</summary>
    public static SettingsMenu Build(SceneNode area, Button button, Vector2 anchor, Vector2 at)
    {
        // The menu component sits on the area and not on the fold-out, because the fold-out is
        // switched off at the end while the area stays as it was.
        var menu = area.AddComponent<SettingsMenu>();
        menu.settingsButton = button;

        // Heights from the top: title 15 to 85, tabs 95 to 173, page 190 to 810, bottom buttons
        // 840 to 950 of 980. The panel colour is made fully opaque, so what lies behind does not
        // show through the rows.
        var fold = Ui.Panel("Menu", area, anchor, at, new Vector2(520, 980), Palette.Panel.WithAlpha(1f));
        Ui.Label("Title", fold.Node, Ui.Top, new Vector2(0, -15), new Vector2(500, 70), "STR_SETTINGS", 52, Palette.Text);
        var tabs = fold.Node.AddComponent<SettingsTabs>();
        // The order of these five calls sets both a tab's place in the bar and its index for Show.
        var graphics = Tab(tabs, fold.Node, "STR_TAB_GRAPHICS");
        var controls = Tab(tabs, fold.Node, "STR_TAB_CONTROLS");
        var audio = Tab(tabs, fold.Node, "STR_TAB_AUDIO");
        var access = Tab(tabs, fold.Node, "STR_TAB_ACCESSIBILITY");
        var language = Tab(tabs, fold.Node, "STR_TAB_LANGUAGE");
        // Most rows belong to this component, but sound, vibration and rate-us go to the menu, so
        // the page a control stands on does not tell who owns it.
        var desktop = fold.Node.AddComponent<DesktopSettingsPanel>();

        (desktop.qualityButton, desktop.qualityText) = Choice(graphics, "STR_QUALITY", Row(0), "STR_QUALITY_AUTO");
        (desktop.windowModeButton, desktop.windowModeText) = Choice(graphics, "STR_WINDOW_MODE", Row(1), "STR_WINDOWED");
        desktop.vSyncToggle = Switch(graphics, "STR_VSYNC", Row(2), null);
        (desktop.frameCapButton, desktop.frameCapText) = Choice(graphics, "STR_FRAME_CAP", Row(3), "STR_QUALITY_AUTO");
        (desktop.renderScaleButton, desktop.renderScaleText) = Choice(graphics, "STR_RENDER_SCALE", Row(4), "STR_QUALITY_AUTO");
        // The sixth row is the last that fits: it runs from 500 to 600 on a page of 620. A seventh
        // would end at 698, which is 888 on the panel, over the bottom buttons that start at 840.
        desktop.ghostToggle = Switch(graphics, "STR_GHOST", Row(5), null);

        desktop.toggleDriveToggle = Switch(controls, "STR_TOGGLE_DRIVE", Row(0), null);
        // Switch hands back every toggle turned on, so one that should start off is turned off
        // here, without telling listeners.
        desktop.toggleDriveToggle.SetIsOnWithoutNotify(false);
        desktop.steeringSlider = Level(controls, "STR_STEERING_SPEED", Row(1));
        // Level returns its slider at full; steering starts in the middle of the range instead.
        desktop.steeringSlider.SetValueWithoutNotify(0.5f);
        var keys = controls.AddComponent<DriveKeysPanel>();
        // This order becomes the index in the panel's four lists: 0 drive, 1 left, 2 right, 3
        // reverse. Code that reads those lists by index depends on it.
        string[] names = ["STR_DRIVE", "STR_TURN_LEFT", "STR_TURN_RIGHT", "STR_REVERSE"];
        // The key rows follow the two rows above, taking rows 2 to 5, which fills the page.
        for (var i = 0; i < names.Length; i++)
            KeyRow(keys, controls, names[i], Row(2 + i));

        menu.soundToggle = Switch(audio, "STR_SOUND", Row(0), GameSprites.SoundOn);
        desktop.musicSlider = Level(audio, "STR_MUSIC", Row(1));
        desktop.soundSlider = Level(audio, "STR_EFFECTS", Row(2));
        menu.vibroToggle = Switch(audio, "STR_VIBRATION", Row(3), GameSprites.Vibration);
        desktop.backgroundMuteToggle = Switch(audio, "STR_BACKGROUND_MUTE", Row(4), null);

        desktop.reduceMotionToggle = Switch(access, "STR_REDUCE_MOTION", Row(0), null);
        desktop.reduceMotionToggle.SetIsOnWithoutNotify(false);
        desktop.colourSafeToggle = Switch(access, "STR_COLOUR_SAFE", Row(1), null);
        desktop.colourSafeToggle.SetIsOnWithoutNotify(false);
        (desktop.textSizeButton, desktop.textSizeText) = Choice(access, "STR_TEXT_SIZE", Row(2), "STR_QUALITY_AUTO");

        desktop.languageButton = Ui.Button("Language Button", language, Ui.Top, Row(0), new Vector2(440, 100), Palette.Secondary, "STR_LANGUAGE_NAME", fontSize: 46);
        // Both bottom buttons hang on the fold-out itself rather than on a page, so changing tabs
        // leaves them in place. They fill 30 to 280 and 300 to 490 of the 520 width.
        menu.rateUsButton = Ui.Button("Rate Button", fold.Node, Ui.BottomLeft, new Vector2(30, 30), new Vector2(250, 110), Palette.Secondary, "STR_RATE_NOW", GameSprites.Star, 40);
        desktop.creditsButton = Ui.Button(UiNames.CreditsButton, fold.Node, Ui.BottomRight, new Vector2(-30, 30), new Vector2(190, 110), Palette.Shade(Palette.Text, 1.6f), "STR_CREDITS", fontSize: 36);
        // Opens the graphics page, the first one added; it comes after the Tab calls because the
        // lists must hold that page by then.
        tabs.Show(0);
        fold.Node.SetActive(false);
        // The pause overlay also takes this node, to place the fold-out beside its card, so it
        // must be the panel that is switched on and off and not the area around it.
        menu.settingsMenu = fold.Node;
        return menu;
    }

    /// <summary>
    /// Five tabs of 96 with four gaps of 5 take 500 of the panel's 520, leaving 10 at each side.
    /// </summary>
    private const float TabWidth = 96;

    // Rows of a page, from its top.
    private static Vector2 Row(int index) => new(0, -10 - index * 98);

    /// <summary>A tab button along the top of <paramref name="fold"/>, with its marker and the page it shows.</summary>
    private static SceneNode Tab(SettingsTabs tabs, SceneNode fold, string name)
    {
        // The count is read before this tab is added, so it is the tab's own index: the centres
        // fall at -202, -101, 0, 101 and 202. The -2 centres a bar of five; another number of tabs
        // needs another start and width.
        var x = -2f * (TabWidth + 5) + tabs.tabs.Count * (TabWidth + 5);
        var button = Ui.Button("Tab " + name, fold, Ui.Top, new Vector2(x, -95), new Vector2(TabWidth, 78), Palette.Secondary, name, fontSize: 26);
        // The marker hangs below its button, from 6 to 14 under the edge, and so ends 3 above the
        // page.
        var marker = Ui.Rect("Marker", button.Node, Ui.Bottom, new Vector2(0, -14), new Vector2(TabWidth - 10, 8));
        Ui.Image(marker, GameSprites.Button, Palette.Primary);
        var page = Ui.Rect("Page " + name, fold, Ui.Top, new Vector2(0, -190), new Vector2(520, 620));
        // The three lists grow together, so one index names a tab's button, marker and page.
        tabs.tabs.Add(button);
        tabs.markers.Add(marker);
        tabs.pages.Add(page);
        return page;
    }

    /// <summary>A row with a control's name, its key's button and its pad button's.</summary>
    private static void KeyRow(DriveKeysPanel keys, SceneNode parent, string name, Vector2 at)
    {
        // Of the row's 460 units the name takes 0 to 180, the key's button 190 to 320 and the
        // pad's 330 to 460.
        var row = Ui.Rect(name, parent, Ui.Top, at, new Vector2(460, 100));
        Ui.Label("Name", row, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(180, 90), name, 36, Palette.Text, bold: false, alignment: TextAnchor.MiddleLeft);
        var key = Ui.Button("Key", row, new Vector2(1, 0.5f), new Vector2(-140, 0), new Vector2(130, 80), Palette.Shade(Palette.Text, 1.6f), "SPACE", fontSize: 30);
        var pad = Ui.Button("Pad", row, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(130, 80), Palette.Shade(Palette.Text, 1.6f), "A", fontSize: 30);
        keys.keyButtons.Add(key);
        // The path must match the nodes Ui.Button makes; if one is renamed, the lookup fails here
        // while the row is being built. The button and its text are added in step, so they share
        // an index.
        keys.keyTexts.Add(key.Node.Find("Face/Content/Label")!.GetComponent<Text>()!);
        keys.padButtons.Add(pad);
        keys.padTexts.Add(pad.Node.Find("Face/Content/Label")!.GetComponent<Text>()!);
    }

    /// <summary>A row with a name and a button that steps through choices, showing the current one.</summary>
    private static (Button, Text) Choice(SceneNode parent, string name, Vector2 at, string shown)
    {
        var row = Ui.Rect(name, parent, Ui.Top, at, new Vector2(460, 100));
        Ui.Label("Name", row, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(220, 90), name, 36, Palette.Text, bold: false, alignment: TextAnchor.MiddleLeft);
        var button = Ui.Button("Choice", row, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(220, 86), Palette.Secondary, shown, fontSize: 34);
        // The label's text is returned with the button, so that the owner can show the new choice
        // after a press.
        return (button, button.Node.Find("Face")!.Find("Content")!.Find("Label")!.GetComponent<Text>()!);
    }

    /// <summary>A row with an icon, a name and an on/off switch (a <see cref="Toggle"/>).</summary>
    private static Toggle Switch(SceneNode parent, string name, Vector2 at, Sprite? icon)
    {
        var row = Ui.Rect(name, parent, Ui.Top, at, new Vector2(460, 100));
        // Without an icon the name starts at the left edge in smaller type and may be 300 wide;
        // with one it starts at 100 and gets 200. Either way it ends at 300.
        if (icon is not null)
            Ui.Icon("Icon", row, new Vector2(0, 0.5f), Vector2.Zero, 80, icon, Palette.Text);
        // The name ends short of the switch: a long word shrinks rather than running under it.
        Ui.Label("Name", row, new Vector2(0, 0.5f), new Vector2(icon is null ? 0 : 100, 0), new Vector2(icon is null ? 300 : 200, 90), name, icon is null ? 36 : 48, Palette.Text, bold: false, alignment: TextAnchor.MiddleLeft);
        // The switch takes the last 150 units and so starts at 310, 10 after the name ends.
        var track = Ui.Rect("Switch", row, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(150, 80));
        var back = Ui.Image(track, GameSprites.Button, Palette.Shade(Palette.Text, 1.8f), raycast: true);
        // The "on" face covers the resting knob, so only one knob shows either way.
        Ui.Image(Ui.Rect("Knob Off", track, new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(68, 68)), GameSprites.Dot, Color.White);
        // The right-hand knob is a child of this face, so both vanish together when the switch is
        // off and the left-hand knob underneath shows.
        var on = Ui.Image(Ui.Fill("On", track), GameSprites.Button, Palette.Secondary);
        Ui.Image(Ui.Rect("Knob", on.Node, new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(68, 68)), GameSprites.Dot, Color.White);
        var toggle = track.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        toggle.Graphic = on;
        // Starts on without raising a change, so that building the menu does not pass for a choice
        // by the player.
        toggle.SetIsOnWithoutNotify(true);
        return toggle;
    }

    /// <summary>A row with a name and a 0..1 slider: a track, its filled part and a round handle.</summary>
    private static Slider Level(SceneNode parent, string name, Vector2 at)
    {
        var row = Ui.Rect(name, parent, Ui.Top, at, new Vector2(460, 100));
        Ui.Label("Name", row, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(180, 90), name, 44, Palette.Text, bold: false, alignment: TextAnchor.MiddleLeft);
        // The whole right part takes presses, not only the thin track.
        var area = Ui.Rect("Slider", row, new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(250, 90));
        Ui.Image(area, null, Color.White.WithAlpha(0f), raycast: true);
        var track = Ui.Rect("Track", area, Ui.Center, Vector2.Zero, new Vector2(230, 22));
        Ui.Image(track, GameSprites.Button, Palette.Shade(Palette.Text, 1.8f));
        var fill = Ui.Fill("Fill", track);
        Ui.Image(fill, GameSprites.Button, Palette.Secondary);
        var handle = Ui.Rect("Handle", track, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(56, 56));
        // The handle is anchored at the track's left end; a middle pivot puts its centre, not its
        // edge, on the point the value stands for.
        handle.RectTransform!.Pivot = new Vector2(0.5f);
        Ui.Image(handle, GameSprites.Dot, Palette.Primary);
        var slider = area.AddComponent<Slider>();
        // The slider gets the rectangles of the fill and the handle, both children of the track,
        // so that they are measured along its 230 units and not along the wider press area.
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.SetValueWithoutNotify(1f);
        return slider;
    }
}
