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
        var button = Ui.Button(UiNames.SettingsButton, area, Ui.Center, Vector2.Zero, new Vector2(130, 130), Palette.Primary, icon: GameSprites.Settings);
        return Build(area, button, Ui.Top, new Vector2(0, -150));
    }

    /// <summary>The fold-out under <paramref name="area"/>, opened and closed by <paramref name="button"/>.</summary>
    public static SettingsMenu Build(SceneNode area, Button button, Vector2 anchor, Vector2 at)
    {
        var menu = area.AddComponent<SettingsMenu>();
        menu.settingsButton = button;

        var fold = Ui.Panel("Menu", area, anchor, at, new Vector2(520, 980), Palette.Panel.WithAlpha(1f));
        Ui.Label("Title", fold.Node, Ui.Top, new Vector2(0, -20), new Vector2(500, 80), "STR_SETTINGS", 56, Palette.Text);
        menu.soundToggle = Switch(fold.Node, "STR_SOUND", new Vector2(0, -110), GameSprites.SoundOn);
        var desktop = fold.Node.AddComponent<DesktopSettingsPanel>();
        desktop.musicSlider = Level(fold.Node, "STR_MUSIC", new Vector2(0, -208));
        desktop.soundSlider = Level(fold.Node, "STR_EFFECTS", new Vector2(0, -306));
        menu.vibroToggle = Switch(fold.Node, "STR_VIBRATION", new Vector2(0, -404), GameSprites.Vibration);
        desktop.fullScreenToggle = Switch(fold.Node, "STR_FULL_SCREEN", new Vector2(0, -502), null);
        desktop.reduceMotionToggle = Switch(fold.Node, "STR_REDUCE_MOTION", new Vector2(0, -600), null);
        desktop.reduceMotionToggle.SetIsOnWithoutNotify(false);
        desktop.ghostToggle = Switch(fold.Node, "STR_GHOST", new Vector2(0, -694), null);
        desktop.languageButton = Ui.Button("Language Button", fold.Node, Ui.Top, new Vector2(0, -784), new Vector2(440, 88), Palette.Secondary, "STR_LANGUAGE_NAME", fontSize: 46);
        menu.rateUsButton = Ui.Button("Rate Button", fold.Node, Ui.BottomLeft, new Vector2(30, 30), new Vector2(250, 110), Palette.Secondary, "STR_RATE_NOW", GameSprites.Star, 40);
        desktop.creditsButton = Ui.Button(UiNames.CreditsButton, fold.Node, Ui.BottomRight, new Vector2(-30, 30), new Vector2(190, 110), Palette.Shade(Palette.Text, 1.6f), "STR_CREDITS", fontSize: 36);
        fold.Node.SetActive(false);
        menu.settingsMenu = fold.Node;
        return menu;
    }

    /// <summary>A row with an icon, a name and an on/off switch (a <see cref="Toggle"/>).</summary>
    private static Toggle Switch(SceneNode parent, string name, Vector2 at, Sprite? icon)
    {
        var row = Ui.Rect(name, parent, Ui.Top, at, new Vector2(460, 100));
        if (icon is not null)
            Ui.Icon("Icon", row, new Vector2(0, 0.5f), Vector2.Zero, 80, icon, Palette.Text);
        Ui.Label("Name", row, new Vector2(0, 0.5f), new Vector2(icon is null ? 0 : 100, 0), new Vector2(icon is null ? 300 : 220, 90), name, icon is null ? 36 : 48, Palette.Text, bold: false, alignment: TextAnchor.MiddleLeft);
        var track = Ui.Rect("Switch", row, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(150, 80));
        var back = Ui.Image(track, GameSprites.Button, Palette.Shade(Palette.Text, 1.8f), raycast: true);
        // The "on" face covers the resting knob, so only one knob shows either way.
        Ui.Image(Ui.Rect("Knob Off", track, new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(68, 68)), GameSprites.Dot, Color.White);
        var on = Ui.Image(Ui.Fill("On", track), GameSprites.Button, Palette.Secondary);
        Ui.Image(Ui.Rect("Knob", on.Node, new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(68, 68)), GameSprites.Dot, Color.White);
        var toggle = track.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        toggle.Graphic = on;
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
        handle.RectTransform!.Pivot = new Vector2(0.5f);
        Ui.Image(handle, GameSprites.Dot, Palette.Primary);
        var slider = area.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.SetValueWithoutNotify(1f);
        return slider;
    }
}
