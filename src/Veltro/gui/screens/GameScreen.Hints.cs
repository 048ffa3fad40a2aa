using System.Numerics;
using Quillon.veltro;
using Veltro.Engine.Localization;
using Veltro.Engine.Loop;
using Veltro.Engine.Physics;
using Veltro.Engine.Tweening;
using Veltro.Engine.UI;

namespace Quillon.HyperCasualTemplate;

public sealed partial class GameScreen
{
    /// <summary>The fixed physics step at time scale 1, seconds.</summary>
    public const float FixedStep = 0.02f;

    private bool _tutorialLevel;
    private bool _breakTutorActive;
    private bool _tutorComplete;
    private Tween? _tutorHandResetAnim;
    private Tween? _textDelayCall;
    private Sequence? _textSequence;
    private Vector3 _textHome;

    /// <summary>Shows or hides the hold-to-drive hint; while shown its hand pulses. Returns <paramref name="show"/>.</summary>
    public bool ShowHoldTutorial(bool show)
    {
        _holdTutor?.SetActive(show);
        _tutorHandResetAnim?.Kill();
        _tutorHandResetAnim = null;
        if (show && _holdTutorHand is { } hand)
            _tutorHandResetAnim = hand.ScaleTo(_handScale, _handScaleTime).SetLoops(-1, LoopType.Yoyo);
        return show;
    }

    /// <summary>Shows the brake hint with the game paused (time scale 0, no physics steps), or hides it and lets time run.</summary>
    public void ShowBreakTutor(bool show)
    {
        if (show)
            ShowHoldTutorial(false);
        _breakTutor?.SetActive(show);
        _breakTutorActive = show;
        Time.TimeScale = show ? 0f : 1f;
        Time.FixedDeltaTime = FixedStep * Time.TimeScale;
    }

    // The lesson is to let go: a wheel already let go has nothing left to wait for.
    private void OnBreakTutorialEnter(CVehicle vehicle)
    {
        if (_tutorialLevel && !_tutorComplete && _wheelIsPressed)
            ShowBreakTutor(true);
    }

    private void OnCheckPointEnter(Collider zone, CCheckPoint checkPoint) => StopTextDelay().Restart();

    /// <summary>Fades a random stop text in while it rises, holds it, then lets it rise further and fade out.</summary>
    private void PlayStopText()
    {
        if (_fxUiText is not { } text || _fxText.Length == 0)
            return;
        StopStopText();
        var pick = _fxText[GameRandom.Range(0, _fxText.Length)];
        text.Value = Localization.HasTerm(pick) ? Localization.Get(pick) : pick;
        text.Node.SetActive(true);
        text.Color = text.Color.WithAlpha(0f);
        _textHome = text.Transform.Position;
        StopTextSequence(text).Restart();
    }

    /// <summary>Makes the stop text's tweens ahead of play, so that showing a text allocates nothing.</summary>
    private void PrepareStopText()
    {
        StopTextDelay();
        if (_fxUiText is { } text)
            StopTextSequence(text);
    }

    // One delayed call and one sequence serve every stop: made once, stopped, and restarted.
    private Tween StopTextDelay() => _textDelayCall ??= Stopped(Tween.DelayedCall(_textDelay, PlayStopText));

    private Sequence StopTextSequence(Text text)
    {
        if (_textSequence is not null)
            return _textSequence;
        var rise = Vector3.UnitY * _textPosition;
        return _textSequence = Stopped(Tween.Sequence()
            .Append(FadeText(text, 1f, _textAnimTime))
            .Join(text.Transform.MoveTo(rise, _textAnimTime).SetRelative())
            .AppendInterval(_textAnimTime + _textWaitTime)
            .Append(FadeText(text, 0f, 1f))
            .Join(text.Transform.MoveTo(rise, _textAnimTime).SetRelative())
            .OnComplete(PutStopTextHome));
    }

    private static T Stopped<T>(T tween) where T : Tween
    {
        tween.Kill();
        return tween;
    }

    /// <summary>Stops a stop text in flight, hides it and puts it back where it started, so that texts never drift nor outstay their level.</summary>
    private void StopStopText()
    {
        _textDelayCall?.Kill();
        if (_textSequence is { IsActive: true } sequence)
        {
            sequence.Kill();
            PutStopTextHome();
        }
        if (_fxUiText is { IsDestroyed: false } text)
            text.Color = text.Color.WithAlpha(0f);
    }

    private void PutStopTextHome()
    {
        if (_fxUiText is { IsDestroyed: false } text)
            text.Transform.Position = _textHome;
    }

    private static Tween FadeText(Text text, float alpha, float duration) =>
        Tween.To(text, static t => t.Color.A, static (t, a) => t.Color = t.Color.WithAlpha(a), alpha, duration).SetTarget(text);
}
