/*
 * Runs the tween shortcuts on Transform and RectTransform to their goals and checks the resulting
 * pose. Each test builds its nodes under a HeadlessHost, starts the tweens, steps 0.1 s frames and
 * compares positions or the forward vector. Rotations are judged by where forward points, within a
 * small distance, as different angles can describe the same turn.
 */
using System.Numerics;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;
using Veltro.Engine.Tweening;

namespace Veltro.Engine.Tests.Tweening;

public class TransformTweenTests
{
    [Fact]
    public void WorldAndLocalMovesScaleAndRotateReachTheirGoalsUnderAMovedParent()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var parent = new SceneNode("parent");
        // The parent's offset separates the two kinds of move: the world move ends at x = 1, the
        // local one at 100 + 1 = 101.
        parent.Transform.Position = new Vector3(100, 0, 0);
        var world = new SceneNode("world", parent);
        var local = new SceneNode("local", parent);
        world.Transform.MoveTo(new Vector3(1, 2, 3), 0.5f);
        local.Transform.LocalMoveTo(new Vector3(1, 2, 3), 0.5f);
        local.Transform.ScaleTo(new Vector3(2, 3, 4), 0.5f);
        world.Transform.RotateTo(new Vector3(0, 90, 0), 0.5f);
        local.Transform.LocalRotateTo(new Vector3(0, -90, 0), 0.5f);

        host.RunFrames(5);

        Assert.Equal(new Vector3(1, 2, 3), world.Transform.Position);
        Assert.Equal(new Vector3(101, 2, 3), local.Transform.Position);
        Assert.Equal(new Vector3(2, 3, 4), local.Transform.LocalScale);
        AssertNear(Vector3.UnitX, world.Transform.Forward);
        AssertNear(-Vector3.UnitX, local.Transform.Forward);
    }

    [Fact]
    public void RotationTakesTheShortestArc()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var node = new SceneNode("n");
        node.Transform.LocalEulerAngles = new Vector3(0, 170, 0);
        node.Transform.LocalRotateTo(new Vector3(0, -170, 0), 1f);

        // From 170° to -170° the short way is 20° through 180°, so halfway the node faces -Z. The
        // long way round would pass 0° and face +Z.
        host.RunFrames(5);

        AssertNear(-Vector3.UnitZ, node.Transform.Forward);
    }

    [Fact]
    public void AnchoredMoveTweensARectangle()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var rect = new SceneNode("panel", isRect: true).RectTransform!;
        rect.AnchoredMoveTo(new Vector2(40, -80), 0.2f).SetEase(Ease.OutCubic);

        host.RunFrames(2);

        Assert.Equal(new Vector2(40, -80), rect.AnchoredPosition);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
