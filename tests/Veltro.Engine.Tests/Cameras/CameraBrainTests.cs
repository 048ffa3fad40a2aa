/*
 * Tests how a CameraBrain picks among VirtualCameras and moves the real Camera on its own node to
 * match. On each host tick the brain takes the enabled camera of highest priority, then cuts or
 * blends its transform and field of view towards it, with any shake added on top. MakeBrain and
 * MakeVirtual build the scene, and a tick must follow every change before the brain's state is
 * checked. Most tests use easy positions such as X = 0 and X = 10, so that progress through a
 * blend can be read off directly.
 */
using System.Numerics;
using Veltro.Engine.Cameras;
using Veltro.Engine.Hosting;
using Veltro.Engine.Loop;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Tests.Cameras;

public class CameraBrainTests
{
    /// <summary>
    /// Puts the Camera and the brain on the same node, since the brain's blended field of view is
    /// read back from that Camera. A blend time of 0 turns each change of camera into a cut.
    /// </summary>
    private static CameraBrain MakeBrain(float blendTime = 2f)
    {
        var node = new SceneNode("Main Camera");
        node.AddComponent<Camera>().IsMain = true;
        var brain = node.AddComponent<CameraBrain>();
        brain.BlendTime = blendTime;
        return brain;
    }

    /// <summary>
    /// The position is set before the component is added, so the camera is already in place when it
    /// becomes a candidate.
    /// </summary>
    private static VirtualCamera MakeVirtual(string name, Vector3 position, int priority = 10, float fieldOfView = 60)
    {
        var node = new SceneNode(name);
        node.Transform.Position = position;
        var camera = node.AddComponent<VirtualCamera>();
        camera.Priority = priority;
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    [Fact]
    public void HighestPriorityWinsAndTheLastEnabledBreaksTies()
    {
        using var host = new HeadlessHost();
        var brain = MakeBrain(blendTime: 0);
        var low = MakeVirtual("Low", Vector3.Zero, priority: 5);
        var a = MakeVirtual("A", Vector3.One, priority: 20);
        var b = MakeVirtual("B", Vector3.UnitX, priority: 20);

        host.Tick();
        Assert.Same(b, brain.ActiveVirtualCamera);

        // Switching it off and on makes A the most recently enabled of the two with priority 20,
        // so it takes the tie from B.
        a.Enabled = false;
        a.Enabled = true;
        host.Tick();
        Assert.Same(a, brain.ActiveVirtualCamera);

        // The two ways of dropping out are both covered: disabling the component and deactivating
        // its node.
        a.Enabled = false;
        b.Node.SetActive(false);
        host.Tick();
        Assert.Same(low, brain.ActiveVirtualCamera);
        Assert.Equal(Vector3.Zero, brain.Transform.Position);
    }

    [Fact]
    public void FirstCameraCutsAndAChangeBlendsOverTheBlendTime()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var brain = MakeBrain(blendTime: 2f);
        var bus = MakeVirtual("Bus", Vector3.Zero, fieldOfView: 40);
        host.Tick();
        Assert.False(brain.IsBlending);
        Assert.Equal(40, brain.GetComponent<Camera>()!.FieldOfView, 3);

        // The outgoing camera is disabled but still exists, which is enough for a blend from its
        // pose; compare the destroyed camera further down, which leads to a cut.
        var stop = MakeVirtual("Stop", new Vector3(10, 0, 0), priority: 20, fieldOfView: 60);
        bus.Enabled = false;
        host.RunSeconds(1f);

        Assert.True(brain.IsBlending);
        Assert.Same(stop, brain.ActiveVirtualCamera);
        // One second is half of the two-second blend, where the ease passes its midpoint: X is
        // halfway from 0 to 10 and the field of view halfway from 40 to 60.
        Assert.Equal(5, brain.Transform.Position.X, 2);
        Assert.Equal(50, brain.GetComponent<Camera>()!.FieldOfView, 1);
        host.RunSeconds(0.5f);
        // At three quarters of the time a linear blend would stand at 7.5, so a value above 8
        // shows that the ease has most of its distance behind it.
        Assert.True(brain.Transform.Position.X > 8 && brain.Transform.Position.X < 10, "the ease did not slow towards the end");

        host.RunSeconds(0.5f);
        Assert.False(brain.IsBlending);
        Assert.Equal(10, brain.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 10f)]
    public void BlendsRunOnGameOrUnscaledTime(bool unscaled, float expectedX)
    {
        using var host = new HeadlessHost();
        var brain = MakeBrain(blendTime: 1f);
        brain.UseUnscaledTime = unscaled;
        MakeVirtual("Bus", Vector3.Zero);
        host.Tick();

        // Time is frozen only after the first camera has been taken, so the blend itself is what
        // runs under a scale of 0. On game time it stays at X = 0 and keeps blending; on unscaled
        // time 1.1 s completes the one-second blend.
        Time.TimeScale = 0;
        MakeVirtual("Stop", new Vector3(10, 0, 0), priority: 20);
        host.RunSeconds(1.1f);

        Assert.Equal(expectedX, brain.Transform.Position.X, 3);
        Assert.Equal(!unscaled, brain.IsBlending);
    }

    [Fact]
    public void ACameraDestroyedWithItsLevelHandsOverWithACut()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var brain = MakeBrain(blendTime: 2f);
        var fallen = MakeVirtual("Old Bus", new Vector3(0, -90, 0));
        host.Tick();

        fallen.Node.Destroy();
        // This tick runs with no virtual camera left, so the brain has nothing to blend from when
        // the next one appears. A blend would sweep the view up from Y = −90.
        host.Tick();
        MakeVirtual("New Bus", new Vector3(0, 5, -10));
        host.Tick();

        Assert.False(brain.IsBlending);
        Assert.Equal(new Vector3(0, 5, -10), brain.Transform.Position);
    }

    [Fact]
    public void ChangingCamerasMidBlendStartsFromWhereTheViewIs()
    {
        using var host = new HeadlessHost(frameDelta: 0.1f);
        var brain = MakeBrain(blendTime: 1f);
        // A linear blend keeps each frame's step predictable, which the jump check below relies
        // on.
        brain.BlendStyle = CameraBlendStyle.Linear;
        var bus = MakeVirtual("Bus", Vector3.Zero);
        host.Tick();
        var stop = MakeVirtual("Stop", new Vector3(10, 0, 0), priority: 20);
        host.RunSeconds(0.5f);
        var midway = brain.Transform.Position.X;

        stop.Enabled = false;
        host.Tick();

        Assert.Same(bus, brain.ActiveVirtualCamera);
        // From about X = 5, a one-second linear blend back to 0 moves roughly 0.5 in a 0.1 s
        // frame, so a step under 1 means the new blend began at the current view and not at X =
        // 10.
        Assert.True(MathF.Abs(brain.Transform.Position.X - midway) < 1f, $"the view jumped from {midway} to {brain.Transform.Position.X}");
        // The interrupted blend started from a pose between cameras, so there is no single virtual
        // camera to report as its origin.
        Assert.Null(brain.BlendingFrom);
        host.RunSeconds(1f);
        Assert.Equal(0, brain.Transform.Position.X, 4);
    }

    [Fact]
    public void AShakeJittersTheViewWithinItsAmplitudeAndEndsOnThePose_AWeakerOneDoesNotCutItShort()
    {
        using var host = new HeadlessHost();
        var brain = MakeBrain(blendTime: 0);
        MakeVirtual("Shot", new Vector3(0, 5, 0));
        host.Tick();

        brain.Shake(0.5f, 0.5f);
        var largest = 0f;
        for (var frame = 0; frame < 15; frame++)
        {
            host.Tick();
            var offset = Vector3.Abs(brain.Transform.Position - new Vector3(0, 5, 0));
            // Keeps the largest offset seen on any one axis, as the bound below applies to each
            // axis and not to the length of the offset.
            largest = MathF.Max(largest, MathF.Max(offset.X, MathF.Max(offset.Y, offset.Z)));
            if (frame == 5)
                brain.Shake(0.05f, 0.1f);
        }
        // The lower bound proves that the view moved at all, and the upper one that it stayed
        // within the requested 0.5.
        Assert.InRange(largest, 0.1f, 0.5f);
        Assert.True(brain.IsShaking, "the weak shake left the strong one running");

        host.RunSeconds(0.3f);
        Assert.False(brain.IsShaking);
        // Equality is exact here: the shake must leave no remainder in the position once it ends.
        Assert.Equal(new Vector3(0, 5, 0), brain.Transform.Position);
    }

    [Fact]
    public void VirtualCameraFollowsAndLooksAtItsTargetWithDamping()
    {
        using var host = new HeadlessHost();
        var bus = new SceneNode("Bus");
        var camera = MakeVirtual("Chase", Vector3.Zero);
        camera.Follow = bus.Transform;
        camera.LookAt = bus.Transform;
        camera.FollowOffset = new Vector3(0, 3, -8);
        camera.PositionDamping = 0.5f;
        host.Tick();
        // The first update places the camera straight at its offset; damping applies to later
        // movement only.
        Assert.Equal(new Vector3(0, 3, -8), camera.Transform.Position);

        // The offset turns with the target. A quarter turn about Y takes (0, 3, −8) to (−8, 3, 0),
        // and adding the new position gives the goal (−8, 3, 20).
        bus.Transform.Position = new Vector3(0, 0, 20);
        bus.Transform.EulerAngles = new Vector3(0, 90, 0);
        host.Tick();
        var lagging = camera.Transform.Position;
        // Five seconds is ten times the damping value, long enough for the remaining lag to fall
        // below 0.01.
        host.RunSeconds(5);

        Assert.True(Vector3.Distance(lagging, new Vector3(-8, 3, 20)) > 1f, "damping did not hold the camera back");
        Assert.True(Vector3.Distance(camera.Transform.Position, new Vector3(-8, 3, 20)) < 0.01f, $"camera settled at {camera.Transform.Position}");
        var toBus = Vector3.Normalize(bus.Transform.Position - camera.Transform.Position);
        Assert.True(Vector3.Dot(camera.Transform.Forward, toBus) > 0.999f, "camera does not look at the bus");
    }
}
