using System.Collections;
using System.Numerics;
using Quillon.Utils;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Quillon.Gui;

/// <summary>
/// The on-screen message feed and the connection indicator, kept open as a persistent panel. New
/// messages join the bottom of a vertical layout that slides up; beyond the visible maximum the oldest go.
/// </summary>
public sealed class ScreenMessage : GuiController
{
    /// <summary>Designer-set: the visible maximum, the element template, the layout holding the elements and the timings.</summary>
    public int _maxMessages = 5;
    public ObjectTemplate? _messageElemTemplate;
    public RectTransform? _layoutRoot;

    /// <summary>Seconds a message stays.</summary>
    public float _showInfoDuration = 3f;

    /// <summary>Seconds (real time) the feed takes to slide up.</summary>
    public float _slideUpDuration = 0.25f;

    /// <summary>Resting anchored position of the layout root.</summary>
    public Vector2 _defaultMessagesPosition = new(0f, 440f);

    public ConnectionElement? _connectionElement;

    private int _retainCount;
    private Routine? _slideMessagesUp;
    private MessageFeedRoutines? _routines;

    /// <summary>Connection requests still open.</summary>
    public int RetainCount => _retainCount;

    public void ShowAlert(string text) => ShowText(text, null);

    public void ShowMessage(string text) => ShowText(text, Color.White);

    public void ShowText(string text) => ShowText(text, null);

    /// <summary>Adds a message (tinted when <paramref name="color"/> is given), hides the oldest beyond the maximum and slides the feed.</summary>
    public void ShowText(string text, Color? color)
    {
        if (_messageElemTemplate is null || _layoutRoot is null)
        {
            EngineLog.Error($"[ScreenMessage] _messageElemTemplate and _layoutRoot must be set; the message \"{text}\" was not shown.", this);
            return;
        }
        EngineLog.Log($"[ScreenMessage] shown: \"{text}\"", this);
        var element = _messageElemTemplate.InstantiateInParent<MessageElement>(_layoutRoot);
        element.Init(text, _showInfoDuration, color);
        for (var i = 0; i < _layoutRoot.ChildCount - _maxMessages; i++)
            _layoutRoot.GetChild(i).Node.GetComponent<MessageElement>()?.Hide();
        if (QualitySettings.GetQualityLevel() == 0 || !IsActiveAndEnabled)
            return;
        Routines.StopRoutine(_slideMessagesUp);
        var height = element.Node.RectTransform?.Size.Y ?? 0f;
        var from = _layoutRoot.AnchoredPosition - new Vector2(0f, height);
        _slideMessagesUp = Routines.StartRoutine(SlideMessagesUp(from, _defaultMessagesPosition, _slideUpDuration));
    }

    /// <summary>A yellow message, after <paramref name="delay"/> seconds when it is positive.</summary>
    public void ShowWarning(string text, float delay)
    {
        if (delay > 0f && IsActiveAndEnabled)
            Routines.StartRoutine(ShowDelayed(text, delay, () => ShowWarning(text, -1f)));
        else
            ShowText(text, Color.Yellow);
    }

    /// <summary>
    /// Connection requests are counted: the indicator shows while any is open. Closing one fades the
    /// panel and then shows the indicator as the count says, at full alpha again.
    /// </summary>
    public void ShowConnection(bool connecting, string text)
    {
        if (connecting)
        {
            _retainCount++;
            AnimateOpen();
            _connectionElement?.Show(_retainCount > 0, text);
            return;
        }
        // An unmatched close must not leave a debt that hides the next connection.
        _retainCount = Math.Max(0, _retainCount - 1);
        OnClose = () =>
        {
            _connectionElement?.Show(_retainCount > 0, text);
            CanvasGroup.Alpha = 1f;
        };
        AnimateClose();
    }

    /// <summary>Waits <paramref name="delay"/> seconds of game time, then runs <paramref name="callback"/>.</summary>
    public IEnumerator ShowDelayed(string text, float delay, Action callback)
    {
        yield return new WaitForSeconds(delay);
        callback();
    }

    /// <summary>Moves the layout root from <paramref name="from"/> to <paramref name="to"/> over <paramref name="time"/> seconds of real time.</summary>
    public IEnumerator SlideMessagesUp(Vector2 from, Vector2 to, float time)
    {
        var root = _layoutRoot!;
        var elapsed = 0f;
        var progress = 0f;
        while (progress <= 1f)
        {
            progress = time > 0f ? elapsed / time : 2f;
            root.AnchoredPosition = Vector2.Lerp(from, to, Math.Clamp(progress, 0f, 1f));
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
        }
        _slideMessagesUp = null;
    }

    /// <summary>
    /// The slide and the delayed warnings run on a component of their own: the connection indicator's
    /// fades stop this controller's routines, and must not stop a slide half-way or drop a warning.
    /// </summary>
    private SceneComponent Routines => _routines is { IsDestroyed: false }
        ? _routines
        : _routines = Node.GetComponent<MessageFeedRoutines>() ?? Node.AddComponent<MessageFeedRoutines>();

    public override void Dispose()
    {
        StopAllRoutines();
        _routines?.StopAllRoutines();
        _slideMessagesUp = null;
        base.Dispose();
    }
}
