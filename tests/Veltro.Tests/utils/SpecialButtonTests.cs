/*
 * Drives SpecialButton with simulated pointer input and checks clicks, feedback, long presses,
 * locks and the press animation. NewButton builds the button on a canvas, counts its clicks in
 * _clicks and ticks once before input is sent. RecordedFeedback collects the sounds and
 * vibrations, so tests can tell a click from mere feedback. One frame lasts 0.01 s, fine enough to
 * sample an animation of 50 ms.
 */
using System.Numerics;
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.Utils;
using R3;
using Veltro.Engine.Hosting;
using Veltro.Engine.Rendering;
using Veltro.Tests.Utils.Fixtures;

namespace Veltro.Tests.Utils;

public sealed class SpecialButtonTests : IDisposable
{
    // The button covers canvas (0..100, 0..100): screen pixels x 0..100, y 860..960.
    private const float X = 50, Y = 910;

    private readonly HeadlessHost _host = new(frameDelta: 0.01f);
    private readonly RecordedFeedback _feedback = new();
    private int _clicks;

    public void Dispose()
    {
        _feedback.Dispose();
        _host.Dispose();
    }

    private SpecialButton NewButton(Action<SpecialButton>? configure = null)
    {
        var image = UiNodes.Image(UiNodes.Canvas(), "Button");
        // Kept inactive while configure runs, so that options such as HandlesLongPress and the
        // rest scale are set before the button is enabled.
        image.Node.SetActive(false);
        var button = image.Node.AddComponent<SpecialButton>();
        configure?.Invoke(button);
        image.Node.SetActive(true);
        button.OnClick.Subscribe(_ => _clicks++);
        _host.Tick();
        return button;
    }

    [Fact]
    public void EveryClickPlaysTheSoundAndVibrationAlsoWhenItIsNotInteractable()
    {
        var button = NewButton(b => b.ClickSound = SoundType.FlipperClick);
        var order = new List<string>();
        button.AddBeforeClickListner(() => order.Add("before"));
        button.OnClick.Subscribe(_ => order.Add("click"));

        _host.Click(X, Y);
        Assert.Equal(["before", "click"], order);
        // Turning off Interactable suppresses only OnClick: after two presses there is one click,
        // but two sounds and two vibrations.
        button.Interactable = false;
        _host.Click(X, Y);

        Assert.Equal(1, _clicks);
        Assert.Equal([SoundType.FlipperClick, SoundType.FlipperClick], _feedback.Sounds);
        Assert.Equal([(int)HapticKind.MediumImpact, (int)HapticKind.MediumImpact], _feedback.Vibrations);
    }

    [Fact]
    public void OnTheLowestQualityTheButtonDoesNotAnimateButStillPlaysItsFeedback()
    {
        // The level is set before the button is created, so it is already in force when the button
        // is enabled.
        QualitySettings.SetQualityLevel(0);
        var button = NewButton();

        _host.PointerDown(X, Y);
        _host.RunFrames(3);
        // After 0.03 s of holding, an animated button would already be visibly smaller than its
        // rest scale.
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        _host.PointerUp(X, Y);
        _host.Tick();

        Assert.False(button.EnableAnimation);
        Assert.Equal((1, 1), (_clicks, _feedback.Sounds.Count));
    }

    [Fact]
    public void HoldingForTheTimeoutIsALongPressAndTheReleaseDoesNotClickButStillSounds()
    {
        var button = NewButton(b => b.HandlesLongPress = true);
        var longPresses = 0;
        button.onLongPress.Subscribe(_ => longPresses++);

        _host.PointerDown(X, Y);
        // Samples on both sides of the timeout: nothing at 0.98 s, fired by 1.03 s.
        _host.RunSeconds(0.98f);
        Assert.Equal(0, longPresses);
        _host.RunSeconds(0.05f);
        Assert.Equal(1, longPresses);
        _host.PointerUp(X, Y);
        _host.Tick();
        Assert.Equal((0, 1), (_clicks, _feedback.Sounds.Count));

        _host.PointerDown(X, Y);
        _host.RunSeconds(0.5f);
        _host.PointerUp(X, Y);
        // The wait runs past the point where the timeout would have expired, 1.5 s after the
        // press, and shows that the release at 0.5 s cancelled it. This short press counts as a
        // normal click.
        _host.RunSeconds(1f);
        Assert.Equal((1, 1, 2), (longPresses, _clicks, _feedback.Sounds.Count));
    }

    [Fact]
    public void LeavingTheButtonWhileHoldingCancelsTheLongPress()
    {
        var button = NewButton(b => b.HandlesLongPress = true);
        var longPresses = 0;
        button.onLongPress.Subscribe(_ => longPresses++);

        _host.PointerDown(X, Y);
        _host.RunSeconds(0.5f);
        // The new position is outside the button while the pointer stays down, so leaving alone
        // must stop the timer.
        _host.PointerMove(300, 300);
        _host.RunSeconds(1f);

        Assert.Equal(0, longPresses);
    }

    [Fact]
    public void TheButtonStaysOffUntilEveryLockOwnerHasUnlocked()
    {
        var button = NewButton();
        object tutorial = new(), dialog = new();

        button.Lock(true, tutorial);
        button.Lock(true, dialog);
        // Locking twice with the same owner counts once, since a single unlock by dialog is enough
        // below.
        button.Lock(true, dialog);
        button.Lock(false, tutorial);
        Assert.False(button.Enabled);
        _host.Click(X, Y);
        // A locked button gives no feedback either, unlike one that is merely not interactable.
        Assert.Equal((0, 0), (_clicks, _feedback.Sounds.Count));

        button.Lock(false, dialog);
        Assert.True(button.Enabled);
        _host.Click(X, Y);
        Assert.Equal((1, 1), (_clicks, _feedback.Sounds.Count));
    }

    [Fact]
    public void PressSqueezesOverFiftyMillisecondsAndReleaseOvershootsThenSettlesAroundThePivot()
    {
        var button = NewButton(b => b.Transform.LocalScale = new Vector3(2f));
        var rect = button.Node.RectTransform!;
        var rest = rect.AnchoredPosition;

        _host.PointerDown(X, Y);
        _host.RunFrames(3);
        Assert.InRange(rect.LocalScale.X, 1.9f, 1.99f);
        // Six frames are 0.06 s, just past the 50 ms squeeze. The button then stays squeezed, and
        // IsPressAnimating stays true, for as long as the pointer is held.
        _host.RunFrames(3);
        // 0.95 of 2; the rectangle's centre stays: (2 - 1.9) × 100 × (0.5 - 0) to each side.
        Assert.Equal(1.9f, rect.LocalScale.X, 4);
        Assert.True(Vector2.Distance(rest + new Vector2(5f, 5f), rect.AnchoredPosition) < 1e-3f);
        Assert.True(button.IsPressAnimating);

        _host.PointerUp(X, Y);
        _host.RunFrames(6);
        // The overshoot peaks at 1.05 of the rest scale, 1.05 × 2 = 2.1, and by 0.13 s after the
        // release the button is back at 2.
        Assert.Equal(2.1f, rect.LocalScale.X, 4);
        _host.RunFrames(7);
        Assert.Equal(new Vector3(2f), rect.LocalScale);
        Assert.True(Vector2.Distance(rest, rect.AnchoredPosition) < 1e-3f);
        Assert.False(button.IsPressAnimating);
    }

    [Fact]
    public void DisablingMidPressPutsTheButtonBackAtRest()
    {
        var button = NewButton();
        var rect = button.Node.RectTransform!;
        var rest = rect.AnchoredPosition;

        _host.PointerDown(X, Y);
        _host.RunFrames(6);
        // No tick follows, so locking has to restore scale and position and end the animation
        // within the call itself. The test instance merely acts as the lock's owner.
        button.Lock(true, this);

        Assert.Equal(Vector3.One, rect.LocalScale);
        Assert.True(Vector2.Distance(rest, rect.AnchoredPosition) < 1e-3f);
        Assert.False(button.IsPressAnimating);
    }
}
