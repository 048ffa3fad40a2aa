using System.Globalization;
using Veltro.Engine.Device;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens.Panels;

/// <summary>F3 shows and hides a frame counter in the corner: frames per second and milliseconds per frame, over the last half second.</summary>
public sealed class FrameCounter : SceneComponent
{
    /// <summary>Real seconds each figure averages over.</summary>
    public const float Window = 0.5f;

    public Text? label;

    private float _seconds;
    private int _frames;

    public bool IsShown => label is { Node.ActiveSelf: true };

    protected override void Update()
    {
        if (label is null)
            return;
        if (Input.GetKeyDown(Key.F3))
        {
            label.Node.SetActive(!label.Node.ActiveSelf);
            (_seconds, _frames) = (0f, 0);
        }
        if (!label.Node.ActiveSelf)
            return;
        _seconds += Time.UnscaledDeltaTime;
        _frames++;
        if (_seconds < Window)
            return;
        label.Value = string.Create(CultureInfo.InvariantCulture, $"{_frames / _seconds:F0} FPS  {1000f * _seconds / _frames:F1} ms");
        (_seconds, _frames) = (0f, 0);
    }
}
