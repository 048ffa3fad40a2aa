using System.Collections;
using System.Globalization;
using Quillon.Utils;
using Veltro.Engine.Device;
using Veltro.Engine.Loop;
using Veltro.Engine.Rendering;
using Veltro.Engine.Storage;

namespace Hollin.Common;

public sealed partial class QualityManager
{
    /// <summary>The store key of the renderer the level was measured on.</summary>
    public const string RendererPrefsKey = "qualityRenderer";

    /// <summary>Frames a level is drawn before its frames are timed (its targets and shadow map come first), and frames timed.</summary>
    public const int SettleFrames = 4;
    public const int MeasuredFrames = 9;

    /// <summary>Share of a display refresh a timed frame may take and still count as holding the rate.</summary>
    public const float Headroom = 0.9f;

    private static readonly Quality[] Candidates = [Quality.Ultra, Quality.High, Quality.Medium];
    private readonly float[] _frameTimes = new float[MeasuredFrames];

    /// <summary>
    /// The first start on a renderer (or a new one) times frames: the rating only guessed. Without one
    /// (headless) there is nothing to time and the rating stands.
    /// </summary>
    private void MeasureIfNew()
    {
        var renderer = Screen.Renderer;
        if (renderer is null || KeyValueStore.Current.GetString(RendererPrefsKey) == renderer)
            return;
        StartRoutine(Measure(renderer));
    }

    private IEnumerator Measure(string renderer)
    {
        // The rated level draws until then. Loading runs unpaced too; its frames are no measure of a level.
        do
            yield return null;
        while (FrameRate.Unpaced);
        FrameRate.Unpaced = true;
        var refresh = Screen.RefreshRate > 0 ? Screen.RefreshRate : FramePacing.FallbackRefreshRate;
        var budget = Headroom / refresh;
        var chosen = Quality.Low;
        var seconds = 0f;
        foreach (var candidate in Candidates)
        {
            SetQuality(candidate);
            for (var i = 0; i < SettleFrames; i++)
                yield return null;
            for (var i = 0; i < MeasuredFrames; i++)
            {
                yield return null;
                _frameTimes[i] = Time.UnscaledDeltaTime;
            }
            Array.Sort(_frameTimes);
            seconds = _frameTimes[MeasuredFrames / 2];
            if (seconds <= budget)
            {
                chosen = candidate;
                break;
            }
        }
        FrameRate.Unpaced = false;
        SetQuality(chosen);
        var store = KeyValueStore.Current;
        store.SetString(RendererPrefsKey, renderer);
        store.Save();
        QuillonLog.Log($"Measured quality: {chosen} (a frame in {(seconds * 1000).ToString("0.0", CultureInfo.InvariantCulture)} ms, {refresh} Hz display, on {renderer})");
    }
}
