namespace Hollin.Common;

/// <summary>The settings of one quality level.</summary>
public sealed class QualityData
{
    public GeneralDownsample GeneralDownsample = GeneralDownsample.Native;

    /// <summary>Carried in the data; the render target takes its multisampling from the engine's quality level.</summary>
    public AntiAliasing GeneralAntiAliasing = AntiAliasing.None;

    public TargetFps GeneralTargetFps = TargetFps.Fps30;

    public bool PostProcessEnabled = true;

    /// <summary>Display refreshes per frame (0: no vertical sync, <see cref="GeneralTargetFps"/> paces instead).</summary>
    public int VSyncCount;
}
