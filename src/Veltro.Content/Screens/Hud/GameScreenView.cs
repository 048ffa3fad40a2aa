using System.Numerics;
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Veltro.Content.Art;
using Veltro.Content.Art.Sprites;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens.Hud;

/// <summary>
/// The driving HUD: steering wheel bottom centre, the D/R lever bottom right, hearts top left, the
/// hold hint over the wheel, the brake hint, the stops done top right, what keeps the bus out of a bay, and the
/// floating stop text.
/// </summary>
public static class GameScreenView
{
    public static void Register() => GuiTemplates.Register<GameScreen>(Build);

    /// <summary>The wheel's centre from the bottom-left corner in a landscape window.</summary>
    private static readonly Vector2 LandscapeWheelCentre = new(305, 345);

    private static SceneNode Build()
    {
        var root = Ui.ScreenRoot(nameof(GameScreen));
        var screen = root.AddComponent<GameScreen>();

        // The wheel turns about its centre, and the HUD measures the drag around its pivot.
        var wheel = Ui.Centred(Ui.Rect(UiNames.SteeringWheel, root, Ui.Bottom, new Vector2(0, 110), new Vector2(470, 470)));
        Ui.Image(wheel, GameSprites.SteeringWheel, Color.White, raycast: true);
        screen._steeringWheel = wheel.RectTransform;
        // In a landscape window the bus is in the middle of a short screen: the wheel moves to the left corner.
        LandscapePlacement.On(wheel, Ui.BottomLeft, LandscapeWheelCentre);

        screen._hearts = new Image[3];
        var heartBreak = root.AddComponent<HeartBreak>();
        for (var i = 0; i < 3; i++)
        {
            var at = new Vector2(40 + i * 96, -250);
            screen._hearts[i] = Ui.Icon($"Heart {i + 1}", root, Ui.TopLeft, at, 84, GameSprites.Heart, Palette.Danger);
            heartBreak.Add(screen._hearts[i], HalfHeart($"Heart {i + 1} Left", root, at, 0), HalfHeart($"Heart {i + 1} Right", root, at, 1));
        }

        BuildLever(root, screen);
        BuildHints(root, screen);

        var stops = Ui.Legible(Ui.Label(UiNames.StopProgress, root, Ui.TopRight, new Vector2(-40, -250), new Vector2(420, 84), "STR_STOPS", 56, Color.White, alignment: TextAnchor.MiddleRight));
        root.AddComponent<StopProgress>().Label = stops;
        var bayHint = Ui.Legible(Ui.Label(UiNames.BayHint, root, Ui.Center, new Vector2(0, 420), new Vector2(1000, 110), "STR_BAY_TOO_FAR", 68, Palette.Coin));
        var hint = root.AddComponent<BayHint>();
        hint.Label = bayHint;
        var control = root.AddComponent<BayHintControl>();
        control.Hint = hint;
        control.KeyGlyph = ControlGlyphs.KeyCap(bayHint.Node, Ui.Bottom, new Vector2(0, -100), new Vector2(220, 90), "SPACE", 44);
        control.KeyText = control.KeyGlyph.Find("Face/Key")!.GetComponent<Text>();
        control.PadGlyph = ControlGlyphs.PadButton(bayHint.Node, Ui.Bottom, new Vector2(0, -100), 90, "A", Palette.Shade(Palette.Text, 1.3f));
        control.PadText = control.PadGlyph.Find("Button")!.GetComponent<Text>();

        string[] stopTexts = ["STR_STOP_ENTER", "STR_NICE_STOP", "STR_ALL_ABOARD", "STR_PERFECT"];
        // Laid out with the longest text while loading, invisible, so that its mesh has its full size
        // before the first stop: the first show then allocates nothing.
        var longest = stopTexts.Select(Ui.Localized).MaxBy(text => text.Length)!;
        var fx = Ui.Label("Stop Text", root, Ui.Center, new Vector2(0, 260), new Vector2(1000, 140), longest, 96, Color.White.WithAlpha(0f));
        Ui.Legible(fx);
        screen._fxUiText = fx;
        screen._fxText = stopTexts;
        root.AddComponent<KeyAndPadDriving>().Screen = screen;
        return root;
    }

    private static Image HalfHeart(string name, SceneNode root, Vector2 at, int side)
    {
        var half = Ui.Icon(name, root, Ui.TopLeft, at, 84, GameSprites.Heart, Palette.Danger);
        Ui.Centred(half.Node);
        half.Type = ImageType.Filled;
        half.FillMethod = FillMethod.Horizontal;
        half.FillOrigin = side;
        half.FillAmount = 0.5f;
        return half;
    }

    private static void BuildLever(SceneNode root, GameScreen screen)
    {
        var lever = Ui.Rect(UiNames.GearLever, root, Ui.BottomRight, new Vector2(-70, 120), new Vector2(150, 420));
        Ui.Image(Ui.Fill("Plate", lever), GameSprites.Panel, Palette.Shade(Palette.Text, 1f).WithAlpha(0.75f), raycast: true);
        var track = Ui.Rect("Track", lever, Ui.Center, Vector2.Zero, new Vector2(26, 250));
        Ui.Image(track, GameSprites.Button, Palette.Shade(Palette.Text, 0.6f));
        var handleArea = Ui.Fill("Handle Area", track);
        var handle = Ui.Rect("Knob", handleArea, Ui.Center, Vector2.Zero, new Vector2(110, 110));
        Ui.Image(handle, GameSprites.LeverKnob, Color.White);
        var slider = lever.AddComponent<Slider>();
        slider.Direction = SliderDirection.TopToBottom;
        slider.MinValue = 0;
        slider.MaxValue = 1;
        slider.HandleRect = handle.RectTransform;
        slider.SetValueWithoutNotify(0);
        slider.ValueChanged += screen.OnGearValueChanged;
        screen._driveGearText = Ui.Label("D", lever, Ui.Top, new Vector2(0, -8), new Vector2(150, 70), "D", 56, Color.White);
        screen._reverseGearText = Ui.Label("R", lever, Ui.Bottom, new Vector2(0, 8), new Vector2(150, 70), "R", 56, Color.White);
        screen._activeGearColor = Palette.Coin;
        screen._disabledGearColor = Palette.Shade(Color.White, 0.6f).WithAlpha(0.7f);
        screen._gearLever = slider;
    }

    private static void BuildHints(SceneNode root, GameScreen screen)
    {
        var hold = Ui.Rect("Hold Hint", root, Ui.Bottom, new Vector2(0, 600), new Vector2(900, 260));
        // Beside the hearts, with the hand still over the wheel.
        LandscapePlacement.On(hold, Ui.BottomLeft, new Vector2(LandscapeWheelCentre.X + 390, 600));
        var hand = Ui.Icon("Hand", hold, Ui.Bottom, new Vector2(0, -40), 160, GameSprites.Hand);
        LandscapePlacement.On(hand.Node, Ui.Bottom, new Vector2(-390, -40));
        hand.Node.AddComponent<Shadow>();
        var holdText = Ui.Legible(Ui.Label("Text", hold, Ui.Top, Vector2.Zero, new Vector2(900, 100), "STR_HOLD_TO_DRIVE", 60, Color.White));
        var holdPrompt = Prompt(holdText, "STR_HOLD_TO_DRIVE");
        holdPrompt.PointerGlyph = hand.Node;
        holdPrompt.KeyboardGlyph = ControlGlyphs.KeyCap(hold, Ui.Bottom, Vector2.Zero, new Vector2(260, 110), "SPACE", 52);
        holdPrompt.KeyboardGlyphName = holdPrompt.KeyboardGlyph.Find("Face/Key")!.GetComponent<Text>();
        holdPrompt.GamepadGlyph = ControlGlyphs.PadButton(hold, Ui.Bottom, Vector2.Zero, 120, "A", ControlGlyphs.Confirm);
        holdPrompt.GamepadGlyphName = holdPrompt.GamepadGlyph.Find("Button")!.GetComponent<Text>();
        hold.SetActive(false);
        screen._holdTutor = hold;
        screen._holdTutorHand = hand.Node.Transform;

        var brake = Ui.Rect("Brake Hint", root, Ui.Center, new Vector2(0, 120), new Vector2(960, 300));
        Ui.Image(Ui.Fill("Panel", brake), GameSprites.Panel, Palette.Danger.WithAlpha(0.9f));
        Prompt(Ui.Label("Title", brake, Ui.Top, new Vector2(0, -30), new Vector2(940, 130), "STR_RELEASE_TO_BRAKE", 84, Color.White), "STR_RELEASE_TO_BRAKE");
        Prompt(Ui.Label("Text", brake, Ui.Bottom, new Vector2(0, 30), new Vector2(940, 100), "STR_BRAKE_HINT", 48, Color.White, bold: false), "STR_BRAKE_HINT");
        brake.SetActive(false);
        screen._breakTutor = brake;
    }

    // The wheel's term for the mouse; the same term with _KEYS or _PAD for the keyboard and a gamepad, naming the drive
    // key or button the player set, and saying "press" rather than "hold" when a press drives.
    private static DevicePrompt Prompt(Text label, string term)
    {
        var prompt = label.Node.AddComponent<DevicePrompt>();
        prompt.PointerTerm = term;
        prompt.KeyboardTerm = term + "_KEYS";
        prompt.GamepadTerm = term + "_PAD";
        prompt.FollowsDriveMode = true;
        return prompt;
    }
}
