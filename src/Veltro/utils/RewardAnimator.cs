using System.Numerics;
using R3;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;
using Veltro.Engine.Tweening;

namespace Quillon.Utils;

/// <summary>
/// Flying coins: items pop up one after another around a point, float up, then fly to a target,
/// shrinking and fading, and wait in the pool for the next reward. Raises
/// <see cref="OnMoveAnimationStarted"/> when the flight begins and <see cref="OnComplete"/> when it is over.
/// </summary>
public sealed class RewardAnimator : SceneComponent
{
    /// <summary>Run every tween and timer on real time (a paused game does not hold the coins).</summary>
    public bool ignoreTimeScale;

    /// <summary>Items of a reward when no count is given.</summary>
    public int rewardNumber;

    public ObjectTemplate? rewardTemplate;

    /// <summary>The rectangle the items live in.</summary>
    public RectTransform? rewardParent;

    /// <summary>Where the items fly to.</summary>
    public RectTransform? target;

    public float spawnRadius = 0.5f;

    /// <summary>Seconds over which the items' pop-ups are spread.</summary>
    public float spawnTime = 1f;

    public float startScale = 1.8f;

    /// <summary>Each later item pops up this much smaller.</summary>
    public float scaleStep = 0.1f;

    public float scaleTime = 0.3f;
    public float floatDistance = 0.2f;
    public float floatTime = 0.3f;
    public float moveToTargetTime = 0.8f;

    /// <summary>Seconds of fading at the end of the flight.</summary>
    public float fadeOutTime = 0.1f;

    public float finalScale = 0.5f;

    /// <summary>Added to the flight target of the world-position variant.</summary>
    public Vector3 targetOffset;

    /// <summary>Easing of the shrink during the flight.</summary>
    public Ease scaleEasing = Ease.InQuad;

    /// <summary>Runs each time an item reaches the target.</summary>
    public Action OnTargetHit = () => { };

    /// <summary>When the whole reward has arrived: pop-ups, float and flight.</summary>
    public readonly ReactiveCommand OnComplete = new();

    /// <summary>When the items start flying to the target.</summary>
    public readonly ReactiveCommand OnMoveAnimationStarted = new();

    /// <summary>Every item made so far, in the order they were made.</summary>
    public readonly List<RewardFX> pool = new();

    private readonly CompositeDisposable _lifetimeDisposables = new();
    private readonly List<RewardFX> _taken = new();
    private TimeProvider _scheduler = null!;

    protected override void Awake()
    {
        var loop = EngineLoop.RequireCurrent();
        _scheduler = ignoreTimeScale ? loop.UnscaledTimeProvider : loop.GameTimeProvider;
    }

    protected override void OnDisable() => _lifetimeDisposables.Clear();

    protected override void OnDestroy()
    {
        _lifetimeDisposables.Dispose();
        OnComplete.Dispose();
        OnMoveAnimationStarted.Dispose();
    }

    /// <summary>Pops <paramref name="count"/> items (default <see cref="rewardNumber"/>) around <paramref name="offset"/> in the parent and flies them to <see cref="target"/>.</summary>
    public void SpawnReward(int? count = null, Vector2 offset = default)
    {
        var n = count ?? rewardNumber;
        if (!Prepare(n, target))
            return;
        for (var k = 0; k < _taken.Count; k++)
        {
            var item = _taken[k];
            item.rectTransform!.AnchoredPosition = offset + GameRandom.InsideUnitCircle * spawnRadius;
            PopUp(item, k, n, () => FloatInWorld(item));
        }
        _taken.Clear();
    }

    /// <summary>Pops <paramref name="count"/> items around a world position and flies them to <paramref name="flightTarget"/> (plus <see cref="targetOffset"/>).</summary>
    public void SpawnReward(int count, Vector3 spawnPosition, Transform flightTarget)
    {
        ArgumentNullException.ThrowIfNull(flightTarget);
        if (!Prepare(count, flightTarget))
            return;
        for (var k = 0; k < _taken.Count; k++)
        {
            var item = _taken[k];
            var disc = GameRandom.InsideUnitCircle * spawnRadius;
            item.rectTransform!.Position = spawnPosition + new Vector3(disc, 0f);
            PopUp(item, k, count, () => FloatLocally(item, flightTarget));
        }
        _taken.Clear();
    }

    /// <summary>Starts the two timers and takes <paramref name="n"/> idle items, making the missing ones; false when nothing can fly.</summary>
    private bool Prepare(int n, Transform? flightTarget)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(n);
        var moveStarts = scaleTime + spawnTime;
        Observable.Timer(TimeSpan.FromSeconds(moveStarts), _scheduler)
            .Subscribe(this, static (_, self) => self.OnMoveAnimationStarted.Execute(Unit.Default))
            .AddTo(_lifetimeDisposables);
        Observable.Timer(TimeSpan.FromSeconds(moveStarts + floatTime + moveToTargetTime), _scheduler)
            .Subscribe(this, static (_, self) => self.OnComplete.Execute(Unit.Default))
            .AddTo(_lifetimeDisposables);
        if (rewardTemplate is null || rewardParent is null || flightTarget is null)
        {
            EngineLog.Error($"[RewardAnimator] '{Name}' needs its reward template, reward parent and target set to fly a reward: nothing flies.", Node);
            return false;
        }
        var idle = 0;
        foreach (var item in pool)
            idle += item.isActive ? 0 : 1;
        for (; idle < n; idle++)
            pool.Add(CreateItem(rewardTemplate, rewardParent));
        foreach (var item in pool)
        {
            if (_taken.Count == n)
                break;
            if (item.isActive)
                continue;
            if (item.rectTransform is null)
                continue;
            item.isActive = true;
            item.Transform.LocalScale = new Vector3(0f, 0f, 1f);
            item.canvasGroup.Alpha = 1f;
            _taken.Add(item);
        }
        return true;
    }

    private static RewardFX CreateItem(ObjectTemplate template, RectTransform parent)
    {
        var node = template.Instantiate(parent.Node);
        node.Transform.LocalPosition = Vector3.Zero;
        node.Transform.LocalRotation = Quaternion.Identity;
        return node.GetComponent<RewardFX>() ?? node.AddComponent<RewardFX>();
    }

    private void PopUp(RewardFX item, int k, int n, Action then)
    {
        var scale = startScale - k * scaleStep;
        item.Transform.ScaleTo(new Vector3(scale, scale, 1f), scaleTime)
            .SetDelay(spawnTime * k / n)
            .SetUpdate(ignoreTimeScale)
            .OnComplete(then);
    }

    private void FloatInWorld(RewardFX item)
    {
        var transform = item.Transform;
        transform.MoveTo(transform.Position + new Vector3(0f, floatDistance, 0f), floatTime)
            .SetUpdate(ignoreTimeScale)
            .OnComplete(() => Fly(item, target!, Vector3.Zero));
    }

    private void FloatLocally(RewardFX item, Transform flightTarget)
    {
        var transform = item.Transform;
        transform.LocalMoveTo(transform.LocalPosition + new Vector3(0f, floatDistance, 0f), floatTime)
            .SetUpdate(ignoreTimeScale)
            .OnComplete(() => Fly(item, flightTarget, targetOffset));
    }

    private void Fly(RewardFX item, Transform flightTarget, Vector3 offset)
    {
        var destination = rewardParent!.InverseTransformPoint(flightTarget.Position) + offset;
        var transform = item.Transform;
        transform.ScaleTo(finalScale, moveToTargetTime).SetEase(scaleEasing).SetUpdate(ignoreTimeScale);
        transform.LocalMoveTo(destination, moveToTargetTime).SetEase(Ease.InCubic).SetUpdate(ignoreTimeScale)
            .OnComplete(() => Land(item));
        var group = item.canvasGroup;
        Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, fadeOutTime)
            .SetDelay(Math.Max(0f, moveToTargetTime - fadeOutTime))
            .SetEase(Ease.InSine)
            .SetUpdate(ignoreTimeScale)
            .SetTarget(group);
    }

    private void Land(RewardFX item)
    {
        OnTargetHit?.Invoke();
        Tween.KillAll(item.Node);
        item.isActive = false;
        item.canvasGroup.Alpha = 0f;
    }
}
