/*
 * Checks what is really drawn on the shipped screens by measuring node rectangles in screen pixels
 * and reading colours and texts. The tests start in the lobby or in a level of a given window
 * size, cause a change, and run enough frames for animations to settle or to be sampled. The small
 * helpers at the end do the geometry, decide whether a graphic is visible and average a width over
 * time. The measuring helpers run the host themselves, so game time passes while they measure.
 */
using System.Numerics;
using Quillon.Gui;
using Veltro.Content.Screens;
using Veltro.Engine.Device;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;
using Veltro.Engine.Storage;
using Veltro.Engine.UI;

namespace Veltro.Content.Tests.Interface;

/// <summary>The shipped screens as a player sees them: the settings fold-out, PLAY, the message feed.</summary>
public class ShippedScreensTests
{
    [Fact]
    public void TheSettingsSwitchShowsExactlyOneKnobOnAndOffAndEscapeClosesTheFoldOut()
    {
        using var host = InLobby();
        host.ClickNode(UiNames.SettingsButton);
        host.ClickNode("Tab STR_TAB_AUDIO");
        var menu = ShippedGame.Gui.TryGet<TopPanel>()!.settingsMenu!;
        Assert.True(menu.IsMenuOpen);
        var sound = menu.soundToggle!;
        foreach (var on in new[] { true, false, true })
        {
            sound.IsOn = on;
            host.Tick();
            // The "on" face, while drawn, covers whatever lies under it.
            var face = (Image)sound.Graphic!;
            // While the face is drawn, only a knob directly on it counts; while it is not, each
            // drawn knob counts. If switching off hid the face but left its knob drawn, both knobs
            // would count and the check would fail.
            var knobs = sound.Node.GetComponentsInChildren<Image>()
                .Where(image => image.Node.Name.StartsWith("Knob", StringComparison.Ordinal) && Drawn(image)
                                && (!Drawn(face) || image.Node.Parent == face.Node))
                .ToList();
            Assert.True(knobs.Count == 1, $"switch {(on ? "on" : "off")} shows {knobs.Count} knobs");
        }
        host.PressKey(Key.Escape);
        host.Tick();
        Assert.False(menu.IsMenuOpen);
        Assert.NotNull(ShippedGame.Gui.TryGet<LobbyScreen>());
    }

    [Fact]
    public void PlaySqueezesWhilePressedWhileItKeepsBreathing()
    {
        using var host = InLobby();
        var at = ShippedGame.ScreenCentre(UiNames.PlayButton);
        var button = PlayButton();
        // Over one breath the pulse averages out, so a squeeze shows in the mean width.
        var resting = MeanWidth(host, button);
        // No release follows, so PLAY stays pressed for both measurements below.
        host.PointerDown(at.X, at.Y);
        host.Tick();
        var pressed = MeanWidth(host, button);
        // The mean must shrink by more than 2 %: a button resting at 200 px has to average below
        // 196 px.
        Assert.True(pressed < resting * 0.98f, $"pressed PLAY is {pressed:F1} px wide on average, resting {resting:F1} px: no squeeze");
        var widths = Widths(host, button, 84);
        Assert.True(widths.Max() - widths.Min() > 1f, "PLAY stops breathing while pressed");
    }

    [Fact]
    public void MessagesRestOnScreenAndAConnectionUpdateNeitherStopsTheSlideNorDropsAWarning()
    {
        using var host = InLobby();
        var gui = ShippedGame.Gui;
        gui.ShowAlert("first");
        host.Tick();
        gui.ShowWarning("later", 0.5f);
        gui.ShowConnection(true, "connecting");
        // Long enough for the slide to end and for the warning, given with 0.5, to appear.
        host.RunSeconds(1.5f);
        var feed = gui.TryGet<ScreenMessage>()!;
        // The root must be exactly at rest; a slide cut short by the connection update would leave
        // it off this position.
        Assert.Equal(feed._defaultMessagesPosition, feed._layoutRoot!.AnchoredPosition);
        var texts = feed._layoutRoot.Node.GetComponentsInChildren<MessageElement>().Select(m => m._messageText!.Value).ToList();
        // The connection text must not turn up as a message of its own, and the order is that of
        // the calls.
        Assert.Equal(["first", "later"], texts);
        foreach (var message in feed._layoutRoot.Node.GetComponentsInChildren<MessageElement>())
        {
            var rect = ScreenSpace.ScreenRect(message.Node.RectTransform!);
            Assert.True(rect.Y >= 0 && rect.Y + rect.Height <= host.Screen.Height, $"'{message._messageText!.Value}' rests at y {rect.Y:F0}..{rect.Y + rect.Height:F0}, off the {host.Screen.Height} px screen");
        }
    }

    [Fact]
    public void F3ShowsTheFrameRateOfTheLastHalfSecondAndHidesIt()
    {
        using var host = InLobby();
        var counter = SceneManager.FindAll<Veltro.Content.Screens.Panels.FrameCounter>().Single();
        Assert.False(counter.IsShown);
        host.PressKey(Key.F3);
        host.RunSeconds(1.2f);
        Assert.True(counter.IsShown);
        // The host's steps are a sixtieth of a second, and 1000 / 60 rounds to 16.7 ms.
        Assert.Equal("60 FPS  16.7 ms", counter.label!.Value);
        host.PressKey(Key.F3);
        host.Tick();
        Assert.False(counter.IsShown);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void PlayLeavesTheTitleAndHintFreeAndTheWheelLeavesTheBusInSight(int width, int height)
    {
        using var host = ShippedGame.InLevel(width: width, height: height);
        host.RunFrames(30);
        var wheel = ScreenSpace.ScreenRect(ShippedGame.Gui.TryGet<Quillon.HyperCasualTemplate.GameScreen>()!._steeringWheel!);
        var bus = Veltro.Engine.Rendering.Camera.Main!.WorldToScreenPoint(ShippedGame.BusPosition);
        var busOnScreen = new Vector2(bus.X, bus.Y);
        Assert.False(Contains(wheel, busOnScreen), $"at {width} × {height} the wheel {wheel} covers the bus at {busOnScreen}");

        // Executing with false leads to the lobby, so both screens are measured in one window
        // size.
        ShippedGame.Game.RestartLevel.Execute(false);
        host.TickUntil(() => ShippedGame.Gui.TryGet<LobbyScreen>() is { IsActiveAndEnabled: true }, "the lobby", 600);
        host.RunFrames(30);
        var lobby = ShippedGame.Gui.TryGet<LobbyScreen>()!.Node;
        var play = ScreenSpace.ScreenRect(lobby.Find("Play Pulse")!.RectTransform!);
        foreach (var name in new[] { "Title", "Hint" })
        {
            var other = ScreenSpace.ScreenRect(lobby.Find(name)!.RectTransform!);
            Assert.False(Overlap(play, other), $"at {width} × {height} PLAY {play} covers the {name} {other}");
        }
    }

    /// <summary>
    /// Points on the edge count as inside.
    /// </summary>
    private static bool Contains(Rect rect, Vector2 point) =>
        point.X >= rect.X && point.X <= rect.X + rect.Width && point.Y >= rect.Y && point.Y <= rect.Y + rect.Height;

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one ending at 100
    /// and one starting at 100 are apart.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// The two alphas multiply, so 0.5 with 0.01 gives 0.005 and counts as not drawn. The alpha of
    /// a surrounding CanvasGroup is not considered.
    /// </summary>
    private static bool Drawn(Graphic graphic) => graphic.Node.ActiveInHierarchy && graphic.Color.A * graphic.TintColor.A > 0.01f;

    private static HeadlessHost InLobby()
    {
        var host = ShippedGame.Start(new MemoryKeyValueStore());
        host.UntilLobby();
        return host;
    }

    private static RectTransform PlayButton() =>
        ShippedGame.Gui.TryGet<LobbyScreen>()!.playBtn!.Node.RectTransform!;

    /// <summary>
    /// The 84 frames are one breath of PLAY, 1.4 seconds at 60 frames a second. If the pulse's
    /// period changes, this number must follow, or the mean will depend on where in the breath the
    /// sampling starts.
    /// </summary>
    private static float MeanWidth(HeadlessHost host, RectTransform rect) => Widths(host, rect, 84).Average();

    /// <summary>
    /// Ticks before each sample, so calling this moves the game on by the given number of frames.
    /// </summary>
    private static List<float> Widths(HeadlessHost host, RectTransform rect, int frames)
    {
        var widths = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            host.Tick();
            widths.Add(ScreenSpace.ScreenRect(rect).Width);
        }
        return widths;
    }
}
