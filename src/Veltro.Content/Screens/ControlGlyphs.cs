using System.Numerics;
using Veltro.Content.Art;
using Veltro.Content.Art.Sprites;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens;

/// <summary>Drawn controls for prompts: a key cap with its name, a round pad button with its letter, and a badge of both on a button.</summary>
public static class ControlGlyphs
{
    /// <summary>The pad's confirm button colour (A) and its back button colour (B).</summary>
    public static readonly Color Confirm = Palette.StopRing;
    public static readonly Color Back = Palette.Danger;

    /// <summary>A rounded key with its name on it, hidden until its device is in hand.</summary>
    public static SceneNode KeyCap(SceneNode parent, Vector2 anchor, Vector2 at, Vector2 size, string key, int fontSize)
    {
        var cap = Ui.Rect("Key Glyph", parent, anchor, at, size);
        Ui.Image(Ui.Fill("Edge", cap), GameSprites.ButtonShadow, Palette.Shade(Palette.Text, 0.7f));
        var face = Ui.Fill("Face", cap);
        face.RectTransform!.OffsetMin = new Vector2(0, size.Y * 0.11f);
        Ui.Image(face, GameSprites.Button, Color.White);
        Ui.Label("Key", face, Ui.Center, Vector2.Zero, size - new Vector2(20, 20), key, fontSize, Palette.Text);
        cap.SetActive(false);
        return cap;
    }

    /// <summary>
    /// A round pad face button with its letter, hidden until a pad is in hand. The confirm and back colours (green and red)
    /// turn sky blue and orange under the colour-blind safe palette.
    /// </summary>
    public static SceneNode PadButton(SceneNode parent, Vector2 anchor, Vector2 at, float size, string button, Color colour)
    {
        var round = Ui.Rect("Pad Glyph", parent, anchor, at, new Vector2(size, size));
        var face = Ui.Image(round, GameSprites.Dot, colour);
        if (colour == Confirm || colour == Back)
        {
            var tint = round.AddComponent<ColourSafeTint>();
            (tint.Target, tint.Usual, tint.Safe) = (face, colour, colour == Confirm ? Palette.SafeGo : Palette.SafeWarning);
        }
        Ui.Label("Button", round, Ui.Center, Vector2.Zero, new Vector2(size * 0.92f, size * 0.92f), button, (int)(size * 0.58f), Color.White);
        round.SetActive(false);
        return round;
    }

    /// <summary>
    /// A badge over <paramref name="button"/>'s top-left corner naming the key and pad button that press it: the key cap
    /// while the keyboard was used last, the pad button while a pad was, nothing for the mouse.
    /// </summary>
    public static DevicePrompt Badge(Button button, string key, string padButton, Color padColour)
    {
        var badge = Ui.Rect("Control Badge", button.Node, Ui.TopLeft, new Vector2(-18, 22), new Vector2(130, 64));
        var prompt = badge.AddComponent<DevicePrompt>();
        prompt.KeyboardGlyph = KeyCap(badge, Ui.TopLeft, Vector2.Zero, new Vector2(130, 64), key, 30);
        prompt.GamepadGlyph = PadButton(badge, Ui.TopLeft, Vector2.Zero, 64, padButton, padColour);
        return prompt;
    }
}
