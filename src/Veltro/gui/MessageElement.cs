using Quillon.Utils;
using Veltro.Engine.Animation;
using Veltro.Engine.Loop;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>
/// One message of the feed. Above the lowest quality it plays its "show" animation and, after its time,
/// "hide" (or "quick_hide" when pushed out); those animations end by calling <see cref="Kill"/>. At the
/// lowest quality, or without an animator, it simply goes.
/// </summary>
public sealed class MessageElement : SceneComponent
{
    public const string ShowTrigger = "show";
    public const string HideTrigger = "hide";
    public const string QuickHideTrigger = "quick_hide";

    /// <summary>Designer-set: the text and the animator with the show and hide states.</summary>
    public Text? _messageText;
    public Animator? _animator;

    private bool _isHiding;

    public bool IsHiding => _isHiding;

    /// <summary>Shows <paramref name="text"/> (in <paramref name="color"/> when given) for <paramref name="time"/> seconds of real time.</summary>
    public void Init(string text, float time, Color? color = null)
    {
        if (_messageText is not null)
        {
            _messageText.Value = text;
            if (color is { } tint)
                _messageText.Color = tint;
        }
        if (Animated)
        {
            _animator!.SetTrigger(ShowTrigger);
            this.StartBehaviourTimer(time, () => _animator.SetTrigger(HideTrigger), ignoreTimeScale: true);
        }
        else
        {
            this.StartBehaviourTimer(time, Kill, ignoreTimeScale: true);
        }
    }

    /// <summary>Leaves the feed early, once.</summary>
    public void Hide()
    {
        if (_isHiding)
            return;
        _isHiding = true;
        if (Animated)
            _animator!.SetTrigger(QuickHideTrigger);
        else
            Kill();
    }

    /// <summary>Removes the element; the hide animations end by calling it.</summary>
    public void Kill() => Node.Destroy();

    private bool Animated => _animator is not null && QualitySettings.GetQualityLevel() > 0;
}
