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
        var hint = SceneManager.FindAll<DevicePrompt>(includeInactive: true).Single(p => p.Node.Parent?.Name == "Hold Hint");
        hint.Node.Parent!.SetActive(true);
        var text = hint.GetComponent<Text>()!;
        var hold = hint.Node.Parent!;
        var seen = new List<(string Text, bool Hand, bool Key, bool Pad)>();
        void After(Action use)
        {
            use();
            host.RunFrames(2);
            seen.Add((text.Value, hold.Find("Hand")!.ActiveSelf, hold.Find("Key Glyph")!.ActiveSelf, hold.Find("Pad Glyph")!.ActiveSelf));
        }

        After(() => host.PressKey(Key.Left));
        After(() => host.PressKey(Key.PadA));
        After(() => host.Input.QueuePointer(PointerEventKind.Move, 0, new Vector2(100, 100)));

        Assert.Equal(
            [("Hold Space to drive", false, true, false), ("Hold A or the right trigger to drive", false, false, true), ("Hold the wheel to drive", true, false, false)],
            seen);
    }

    [Fact]
    public void PlayPressedWithEnterLeavesTheHintNamingTheKeyboard()
    {
        using var host = ShippedGame.Start(new Veltro.Engine.Storage.MemoryKeyValueStore());
        host.UntilLobby();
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
            var badge = SceneManager.FindAll<Button>().First(b => b.Node.Name == button && b.Node.ActiveInHierarchy).Node.Find("Control Badge")!;
            seen.Add(badge.Find("Key Glyph") is { ActiveInHierarchy: true } key ? key.Find("Face/Key")!.GetComponent<Text>()!.Value
                : badge.Find("Pad Glyph") is { ActiveInHierarchy: true } pad ? pad.Find("Button")!.GetComponent<Text>()!.Value
                : "none");
        }

        After(() => host.Input.QueuePointer(PointerEventKind.Move, 0, new Vector2(100, 100)), UiNames.PlayButton);
        After(() => host.PressKey(Key.Right), UiNames.PlayButton);
        After(() => { }, UiNames.QuitButton);
        After(() => host.PressKey(Key.PadRight), UiNames.PlayButton);
        After(() => { }, UiNames.QuitButton);
        host.ClickNode(UiNames.PlayButton);
        host.TickUntil(() => ShippedGame.Gui.TryGet<Quillon.HyperCasualTemplate.GameScreen>() is { IsReady: true }, "the HUD is ready", 240);
        After(() => host.PressKey(Key.Escape), UiNames.ResumeButton);
        After(() => host.PressKey(Key.PadDown), UiNames.ResumeButton);
        After(() => host.Input.QueuePointer(PointerEventKind.Move, 0, new Vector2(100, 100)), UiNames.ResumeButton);

        Assert.Equal(["none", "ENTER", "ESC", "A", "B", "ESC", "B", "none"], seen);
    }
}
