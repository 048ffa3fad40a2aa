using Veltro.Engine.Animation;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Quillon.Utils;

/// <summary>
/// Pointer-event streams of its node (through the node's <see cref="PointerEventTrigger"/>, added when
/// missing) with the same cached accessors as <see cref="BaseSceneNode"/>.
/// </summary>
public class TriggerSceneNode : SceneComponent
{
    private PointerEventTrigger? _trigger;
    private Animator? _animator;

    /// <summary>The node's pointer-event trigger: down, up, click, enter and exit streams.</summary>
    public PointerEventTrigger Trigger =>
        _trigger is { IsDestroyed: false } ? _trigger : _trigger = Node.GetComponent<PointerEventTrigger>() ?? Node.AddComponent<PointerEventTrigger>();

    public SceneNode ThisNode => Node;

    public Transform ThisTransform => Node.Transform;

    public Animator? ThisAnimator
    {
        get
        {
            if (_animator is null || _animator.IsDestroyed)
                _animator = GetComponent<Animator>();
            return _animator;
        }
    }

    protected override void Awake() => _ = Trigger;
}
