/*
 * Follows RewardAnimator through a whole reward: items spawn around a point, pop up, fly to a
 * target, raise OnTargetHit on landing and return idle to the pool before OnComplete fires. Build
 * assembles the canvas, parent, target and animator and records the events in a Log, and the tests
 * then drive time through the host. The host must exist before Build is called. Its fixed 0.05 s
 * step is what allows exact times and scales to be asserted.
 */
using System.Numerics;
using Quillon.Utils;
using R3;
using Veltro.Engine.Hosting;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;
using Veltro.Tests.Utils.Fixtures;

namespace Veltro.Tests.Utils;

public class RewardAnimatorTests
{
    /// <summary>
    /// Smallest template that can fly: a root with a rectangle, which the animator requires of its
    /// items, and an image.
    /// </summary>
    private static readonly ObjectTemplate Coin = new("Coin", () =>
    {
        var root = ObjectTemplate.NewRoot("Coin", isRect: true);
        root.AddComponent<Image>();
        return root;
    });

    /// <summary>
    /// Times stay null until their event fires, so null also serves as the check that something did
    /// not happen.
    /// </summary>
    private sealed class Log
    {
        public int Hits;
        public float? MoveStarted;
        public float? Completed;
    }

    private static (RewardAnimator Animator, Log Log) Build(bool ignoreTimeScale = false, ObjectTemplate? template = null)
    {
        var canvas = UiNodes.Canvas();
        var parent = UiNodes.Rect(canvas, "Rewards", new Vector2(100, 100), new Vector2(300, 300));
        var target = UiNodes.Rect(canvas, "Coins counter", new Vector2(400, 800), new Vector2(50, 50));
        // Created inactive so that the fields below are filled in before the component is enabled.
        var node = new SceneNode("Reward animator", active: false);
        var animator = node.AddComponent<RewardAnimator>();
        animator.ignoreTimeScale = ignoreTimeScale;
        animator.rewardTemplate = template ?? Coin;
        animator.rewardParent = parent.RectTransform;
        animator.target = target.RectTransform;
        animator.spawnRadius = 30f;
        animator.floatDistance = 20f;
        node.SetActive(true);
        var log = new Log();
        animator.OnTargetHit += () => log.Hits++;
        // Unscaled time is recorded because one test sets the time scale to zero, where scaled
        // time would stand still.
        animator.OnMoveAnimationStarted.Subscribe(_ => log.MoveStarted = (float)Time.UnscaledTime);
        animator.OnComplete.Subscribe(_ => log.Completed = (float)Time.UnscaledTime);
        return (animator, log);
    }

    [Fact]
    public void EveryItemPopsFloatsAndLandsOnTheTargetThenWaitsInThePool()
    {
        using var host = new HeadlessHost(frameDelta: 0.05f);
        var (animator, log) = Build();
        var start = (float)Time.UnscaledTime;

        animator.SpawnReward(4, new Vector2(50, 50));
        host.Tick();
        Assert.Equal(4, animator.pool.Count);
        Assert.All(animator.pool, item => Assert.Same(animator.rewardParent!.Node, item.Node.Parent));
        // The extra 0.001 over the spawn radius of 30 allows for float rounding.
        Assert.All(animator.pool, item => Assert.InRange(Vector2.Distance(item.rectTransform!.AnchoredPosition, new Vector2(50, 50)), 0f, 30.001f));

        host.TickUntil(() => log.Completed is not null, "the reward completes", 100);

        Assert.Equal(4, log.Hits);
        // The flight begins 1.3 s after the spawn and the reward completes at 2.4 s, compared to
        // two decimals. Other tests here choose their waiting times around these two moments.
        Assert.Equal(1.3f, log.MoveStarted!.Value - start, 2);
        Assert.Equal(2.4f, log.Completed!.Value - start, 2);
        // The target lies outside rewardParent, so its world position is converted into the
        // parent's space, where the items' local positions are measured.
        var landing = animator.rewardParent!.InverseTransformPoint(animator.target!.Position);
        Assert.All(animator.pool, item =>
        {
            Assert.False(item.isActive);
            Assert.Equal(0f, item.canvasGroup.Alpha);
            Assert.True(Vector3.Distance(landing, item.Transform.LocalPosition) < 0.01f, $"{item.Name} landed at {item.Transform.LocalPosition}, not {landing}");
            Assert.Equal(new Vector3(0.5f), item.Transform.LocalScale);
        });
    }

    [Fact]
    public void TheWorldVariantStartsAroundAWorldPointAndLandsBesideTheGivenTarget()
    {
        using var host = new HeadlessHost(frameDelta: 0.05f);
        var (animator, log) = Build();
        animator.targetOffset = new Vector3(5, -5, 0);
        // The goal is a child of rewardParent, so its local position shares the items' space and
        // needs no conversion. It replaces the animator's own target for this spawn.
        var goal = UiNodes.Rect(animator.rewardParent!.Node, "Goal", new Vector2(250, 10), new Vector2(10, 10));
        var origin = new Vector3(200, 300, 0);

        animator.SpawnReward(2, origin, goal.Transform);
        // Checked before any tick, so the items must already be placed when SpawnReward returns.
        Assert.All(animator.pool, item => Assert.InRange(Vector3.Distance(item.Transform.Position, origin), 0f, 30.001f));
        host.TickUntil(() => log.Completed is not null, "the reward completes", 100);

        Assert.Equal(2, log.Hits);
        var landing = goal.Transform.LocalPosition + animator.targetOffset;
        Assert.All(animator.pool, item => Assert.True(Vector3.Distance(landing, item.Transform.LocalPosition) < 0.01f));
    }

    [Fact]
    public void ItemsPopUpSpreadOverTheSpawnTimeEachSmallerThanTheOneBefore()
    {
        using var host = new HeadlessHost(frameDelta: 0.05f);
        var (animator, _) = Build();

        animator.SpawnReward(2);
        host.RunFrames(7); // 0.35 s: the first (0.3 s) has popped, the second starts at 0.5 s
        Assert.Equal(new Vector3(1.8f, 1.8f, 1f), animator.pool[0].Transform.LocalScale);
        Assert.Equal(new Vector3(0f, 0f, 1f), animator.pool[1].Transform.LocalScale);
        // Now at 0.85 s: the second item started at 0.5 s and needed 0.3 s, so it rests at 1.7,
        // which is 0.1 below the first.
        host.RunFrames(10);
        Assert.Equal(1.7f, animator.pool[1].Transform.LocalScale.X, 4);
    }

    [Fact]
    public void SpawningMoreThanTheIdleItemsMakesOnlyTheMissingOnes()
    {
        using var host = new HeadlessHost(frameDelta: 0.05f);
        var (animator, log) = Build();
        animator.SpawnReward(4);
        host.TickUntil(() => log.Completed is not null, "the first reward completes", 100);
        var first = animator.pool.ToArray();

        // Without an argument, SpawnReward takes its count from rewardNumber. Four idle items are
        // reused at the front of the pool and six are created.
        animator.rewardNumber = 10;
        animator.SpawnReward();

        Assert.Equal(10, animator.pool.Count);
        Assert.Equal(first, animator.pool.Take(4));
        Assert.All(animator.pool, item => Assert.True(item.isActive));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void APausedGameHoldsTheRewardUnlessItIgnoresTimeScale(bool ignoreTimeScale, bool completes)
    {
        using var host = new HeadlessHost(frameDelta: 0.05f);
        var (animator, log) = Build(ignoreTimeScale);
        Time.TimeScale = 0f;

        animator.SpawnReward(3);
        // Three seconds exceed the 2.4 s a reward takes, so a missing completion means it is held
        // and not merely late.
        host.RunSeconds(3f);

        Assert.Equal(completes, log.Completed is not null);
        Assert.Equal(completes ? 3 : 0, log.Hits);
    }

    [Fact]
    public void DisablingTheAnimatorCancelsItsPendingCompletion()
    {
        using var host = new HeadlessHost(frameDelta: 0.05f);
        var (animator, log) = Build();

        animator.SpawnReward(2);
        // Only 0.25 s have passed, well before the flight starts at 1.3 s, so both later events
        // are still pending when the node is disabled.
        host.RunFrames(5);
        animator.Node.SetActive(false);
        host.RunSeconds(3f);

        Assert.Null(log.MoveStarted);
        Assert.Null(log.Completed);
    }

    [Fact]
    public void AnItemTemplateWithoutARectangleIsReportedAndDoesNotFly()
    {
        using var host = new HeadlessHost(frameDelta: 0.05f);
        using var capture = new LogCapture();
        // Leaving out isRect gives a root without a RectTransform.
        var flat = new ObjectTemplate("Flat coin", () => ObjectTemplate.NewRoot("Flat coin"));
        var (animator, log) = Build(template: flat);

        animator.SpawnReward(1);
        host.RunSeconds(3f);

        Assert.Contains("RewardFX object should have RectTransform component", capture.Errors);
        Assert.Equal(0, log.Hits);
        // Completion still arrives although nothing flew, so code waiting on OnComplete is not
        // left hanging by a bad template.
        Assert.NotNull(log.Completed);
    }
}
