using System.Numerics;
using Veltro.Engine.Scene;
using Veltro.Engine.Tweening;

namespace Quillon.Utils;

/// <summary>
/// Pops a window's elements in together from <see cref="startScale"/> of their size, each lasting
/// <see cref="delayBetweenElements"/> longer than the one before, so they settle one after another.
/// </summary>
public sealed class UIWindowPopupFx : SceneComponent
{
    public float animationTime = 0.5f;
    public float delayBetweenElements = 0.2f;
    public float startScale = 0.3f;

    /// <summary>Designer-set: the elements in the order they settle.</summary>
    public List<Transform> elements = new();

    /// <summary>Raised once per element when it has settled.</summary>
    public event Action? EffectEnded;

    private float _time;

    /// <summary>Completes any pop under way, then pops every element active in the hierarchy.</summary>
    public void StartFx()
    {
        CancelFx();
        _time = animationTime;
        foreach (var element in elements)
        {
            if (!element.Node.ActiveInHierarchy)
                continue;
            var finalScale = element.LocalScale;
            element.LocalScale = finalScale * startScale;
            element.ScaleTo(finalScale, _time).SetEase(Ease.OutBack).OnComplete(() => Settle(element, finalScale));
            _time += delayBetweenElements;
        }
    }

    /// <summary>Jumps every element's pop to its end (its completion runs).</summary>
    public void CancelFx()
    {
        foreach (var element in elements)
            Tween.KillAll(element, complete: true);
    }

    private void Settle(Transform element, Vector3 finalScale)
    {
        element.LocalScale = finalScale;
        EffectEnded?.Invoke();
    }
}
