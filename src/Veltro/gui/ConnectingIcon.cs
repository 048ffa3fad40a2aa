using Veltro.Engine.Loop;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>
/// A radio icon that fades in after a delay, then sends out waves: each wave, after its own delay, fades
/// in, stays, fades out and waits out the rest of its period, over and over. Times are seconds of game time.
/// </summary>
public sealed class ConnectingIcon : SceneComponent
{
    /// <summary>Designer-set: the icon, its waves, and their timings in seconds.</summary>
    public CanvasGroup? _radioIcon;
    public CanvasGroup[] _waveIcons = [];
    public float _radioDelay;
    public float _radioFadeInTime = 0.2f;
    public float _waveFadeTime = 0.2f;
    public float _waveStayTime = 0.5f;
    public float _waveFullPeriod = 2f;

    /// <summary>Designer-set: the delay of each wave, by wave index.</summary>
    public float[] _waveDelays = [];

    private float? _startTime;

    /// <summary>Shows the icon from the start of its animation, or hides it; a call that changes nothing does nothing.</summary>
    public void Show(bool show)
    {
        // Running means shown and started: an icon left active by its designer still has to start.
        var running = Node.ActiveSelf && _startTime is not null;
        if (show == running)
            return;
        if (show)
        {
            Node.SetActive(true);
            _startTime = Time.GameTime;
            SetAlpha(_radioIcon, 0f);
            foreach (var wave in _waveIcons)
                SetAlpha(wave, 0f);
        }
        else
        {
            Node.SetActive(false);
            _startTime = null;
        }
    }

    /// <summary>
    /// Alpha of a wave <paramref name="a"/> seconds after it first started: fades in over
    /// <paramref name="fade"/>, stays for <paramref name="stay"/>, fades out, then is invisible for the rest of <paramref name="period"/>.
    /// </summary>
    public static float WaveAlpha(float a, float fade, float stay, float period)
    {
        if (a <= 0f)
            return 0f;
        if (period > 0f)
            a %= period;
        if (a < fade)
            return a / fade;
        if (a < fade + stay)
            return 1f;
        if (a < 2f * fade + stay)
            return (2f * fade + stay - a) / fade;
        return 0f;
    }

    protected override void Update()
    {
        if (_startTime is not { } start)
            return;
        var t = Time.GameTime - start;
        if (t < _radioDelay)
            return;
        var waveStart = _radioDelay + _radioFadeInTime;
        if (t < waveStart)
        {
            SetAlpha(_radioIcon, (t - _radioDelay) / _radioFadeInTime);
            return;
        }
        SetAlpha(_radioIcon, 1f);
        for (var i = 0; i < _waveIcons.Length; i++)
        {
            var delay = i < _waveDelays.Length ? _waveDelays[i] : 0f;
            SetAlpha(_waveIcons[i], WaveAlpha(t - waveStart - delay, _waveFadeTime, _waveStayTime, _waveFullPeriod));
        }
    }

    private static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group is not null)
            group.Alpha = alpha;
    }
}
