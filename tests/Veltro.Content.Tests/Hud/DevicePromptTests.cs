/*
 * Checks that the prompts on the HUD, in the lobby and in the pause menu name the control of the
 * device used last: keyboard, gamepad or pointer. Each test sends input through the host, lets
 * frames run so that the prompts follow, and then reads texts, glyphs or colours from the live
 * scene. The local After functions do this step by step and collect the readings into a list, so
 * one final comparison covers the order of switches as well as the single states. Bindings, the
 * toggle choice and the palette are changed on the running game's data.
 */
using System.Numerics;
using Veltro.Content.Screens;
using Veltro.Engine.Device;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Tests.Hud;

public class DevicePromptTests
{
    [Fact]
    public void TheTutorialsHoldHintNamesTheControlOfTheDeviceUsedLastAndShowsOnlyItsGlyph()
    {
        using var host = ShippedGame.InLevel();
        // The hint may be hidden at this point, so inactive nodes are searched too. Single fails
        // the test if there is no such prompt or more than one.
        var hint = SceneManager.FindAll<DevicePrompt>(includeInactive: true).Single(p => p.Node.Parent?.Name == "Hold Hint");
        hint.Node.Parent!.SetActive(true);
        var text = hint.GetComponent<Text>()!;
        var hold = hint.Node.Parent!;
        var seen = new List<(string Text, bool Hand, bool Key, bool Pad)>();
        void After(Action use)
        {
            // The readings are taken two frames after the input, once the prompt has had time to
            // update.
            use();
            host.RunFrames(2);
            seen.Add((text.Value, hold.Find("Hand")!.ActiveSelf, hold.Find("Key Glyph")!.ActiveSelf, hold.Find("Pad Glyph")!.ActiveSelf));
        }

        // Left steers and does not drive, so the hint has to follow the device and not the key
        // that was pressed.
        After(() => host.PressKey(Key.Left));
        After(() => host.PressKey(Key.PadA));
        // A mere pointer movement, without a click, is enough to change the hint to the wheel and
        // the hand.
        After(() => host.Input.QueuePointer(PointerEventKind.Move, 0, new Vector2(100, 100)));

        Assert.Equal(
            [("Hold Space to drive", false, true, false), ("Hold A or the right trigger to drive", false, false, true), ("Hold the wheel to drive", true, false, false)],
            seen);
    }

    [Fact]
    public void TheHintsNameTheKeyAndButtonThePlayerSetAndSayPressWhenAPressDrives()
    {
        using var host = ShippedGame.InLevel();
        var prompts = SceneManager.FindAll<DevicePrompt>(includeInactive: true);
        var hold = prompts.Single(p => p.Node.Parent?.Name == "Hold Hint");
        // The parent's name alone is not enough here: the node's own name picks out the title
        // among the prompts under the brake hint.
        var brake = prompts.Single(p => p.Node.Parent?.Name == "Brake Hint" && p.Node.Name == "Title");
        hold.Node.Parent!.SetActive(true);
        brake.Node.Parent!.SetActive(true);
        var seen = new List<(string Hold, string Brake, string Glyph)>();
        void After(Action use)
        {
            use();
            host.RunFrames(2);
            // One of the two glyphs is taken to be showing: when the keyboard's is off, the name
            // is read from the gamepad's.
            var glyph = hold.KeyboardGlyph!.ActiveSelf ? hold.KeyboardGlyphName! : hold.GamepadGlyphName!;
            seen.Add((hold.GetComponent<Text>()!.Value, brake.GetComponent<Text>()!.Value, glyph.Value));
        }

        // The two calls set separate bindings, E for the keyboard and X for the pad, and neither
        // replaces the other. The right trigger is not rebound, so the hold hint still names it
        // beside X.
        ShippedGame.Data.DriveKeys.Value = Quillon.HyperCasualTemplate.DriveKeys.Default.With(Quillon.HyperCasualTemplate.DriveControl.Drive, Key.E)
            .With(Quillon.HyperCasualTemplate.DriveControl.Drive, Key.PadX);
        After(() => host.PressKey(Key.Left));
        After(() => host.PressKey(Key.PadDown));
        // No input is sent here, so the pad stays the last device and only the wording changes,
        // from holding to pressing.
        After(() => ShippedGame.Data.ToggleDrive.Value = true);
        After(() => host.PressKey(Key.Left));

        Assert.Equal(
            [
                ("Hold E to drive", "Let go of E to brake!", "E"),
                ("Hold X or the right trigger to drive", "Let go of X to brake!", "X"),
                ("Press X or the right trigger to drive", "Press X again to brake!", "X"),
                ("Press E to drive", "Press E again to brake!", "E"),
            ],
            seen);
    }

    [Fact]
    public void UnderTheColourSafePaletteThePadsConfirmAndBackButtonsAreNotGreenAndRed()
    {
        using var host = ShippedGame.Start(new Veltro.Engine.Storage.MemoryKeyValueStore());
        host.UntilLobby();
        // A pad button is pressed first, so that the badges show the pad's glyphs whose colours
        // are read.
        host.PressKey(Key.PadRight);
        host.RunFrames(2);
        Veltro.Engine.Rendering.Color Face(string button) =>
            SceneManager.FindAll<Button>().First(b => b.Node.Name == button && b.Node.ActiveInHierarchy).Node.Find("Control Badge/Pad Glyph")!.GetComponent<Image>()!.Color;
        // The usual colours have to be read before the palette changes, because Face reads
        // whatever the live image shows at that moment.
        var usual = (Face(UiNames.PlayButton), Face(UiNames.QuitButton));

        ShippedGame.Data.ColourSafe.Value = true;
        host.RunFrames(1);

        Assert.Equal((ControlGlyphs.Confirm, ControlGlyphs.Back), usual);
        Assert.Equal((Veltro.Content.Art.Palette.SafeGo, Veltro.Content.Art.Palette.SafeWarning), (Face(UiNames.PlayButton), Face(UiNames.QuitButton)));
    }

    [Fact]
    public void PlayPressedWithEnterLeavesTheHintNamingTheKeyboard()
    {
        using var host = ShippedGame.Start(new Veltro.Engine.Storage.MemoryKeyValueStore());
        host.UntilLobby();
        // PLAY is pressed with the keyboard and no other input follows, so the HUD that comes up
        // afterwards must still regard the keyboard as the last device.
        host.PressKey(Key.Return);
        host.TickUntil(() => ShippedGame.Gui.TryGet<Quillon.HyperCasualTemplate.GameScreen>() is { IsReady: true }, "the HUD is ready", 240);
        var hint = SceneManager.FindAll<DevicePrompt>(includeInactive: true).Single(p => p.Node.Parent?.Name == "Hold Hint");
        hint.Node.Parent!.SetActive(true);
        host.RunFrames(2);
        Assert.Equal("Hold Space to drive", hint.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void TheLobbyAndPauseButtonsShowTheKeyOrPadButtonThatPressesThemForTheDeviceUsedLast()
    {
        using var host = ShippedGame.Start(new Veltro.Engine.Storage.MemoryKeyValueStore());
        host.UntilLobby();
        var seen = new List<string>();
        void After(Action use, string button)
        {
            use();
            host.RunFrames(2);
            // The badge is looked up anew for each reading, among the active buttons only, since
            // the lobby and the pause menu come and go during the test.
            var badge = SceneManager.FindAll<Button>().First(b => b.Node.Name == button && b.Node.ActiveInHierarchy).Node.Find("Control Badge")!;
            seen.Add(badge.Find("Key Glyph") is { ActiveInHierarchy: true } key ? key.Find("Face/Key")!.GetComponent<Text>()!.Value
                : badge.Find("Pad Glyph") is { ActiveInHierarchy: true } pad ? pad.Find("Button")!.GetComponent<Text>()!.Value
                : "none");
        }

        After(() => host.Input.QueuePointer(PointerEventKind.Move, 0, new Vector2(100, 100)), UiNames.PlayButton);
        After(() => host.PressKey(Key.Right), UiNames.PlayButton);
        // An empty action reads a second button under the same device, so PLAY and quit are
        // compared without new input between them.
        After(() => { }, UiNames.QuitButton);
        After(() => host.PressKey(Key.PadRight), UiNames.PlayButton);
        After(() => { }, UiNames.QuitButton);
        host.ClickNode(UiNames.PlayButton);
        host.TickUntil(() => ShippedGame.Gui.TryGet<Quillon.HyperCasualTemplate.GameScreen>() is { IsReady: true }, "the HUD is ready", 240);
        // Escape does two jobs: it opens the pause menu and makes the keyboard the last device,
        // after PLAY was clicked with the pointer.
        After(() => host.PressKey(Key.Escape), UiNames.ResumeButton);
        After(() => host.PressKey(Key.PadDown), UiNames.ResumeButton);
        After(() => host.Input.QueuePointer(PointerEventKind.Move, 0, new Vector2(100, 100)), UiNames.ResumeButton);

        Assert.Equal(["none", "ENTER", "ESC", "A", "B", "ESC", "B", "none"], seen);
    }
}
