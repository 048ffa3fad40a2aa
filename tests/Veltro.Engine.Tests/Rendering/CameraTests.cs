/*
 * Checks camera projection between world and screen, the choice of the main camera, and the
 * pre-render callback. MakeCamera builds a posed camera in the current scene, so a HeadlessHost
 * must already exist; its width and height are the screen that the pixel values refer to. Screen
 * points carry pixels in X and Y and the depth in front of the camera in Z.
 */
using System.Numerics;
using Veltro.Engine.Hosting;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Angles are in degrees, with pitch in X and yaw in Y. The field of view is set explicitly so
    /// the results don't hang on the component's default.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, bool orthographic = false)
    {
        var node = new SceneNode("Camera");
        node.Transform.Position = position;
        node.Transform.EulerAngles = euler;
        var camera = node.AddComponent<Camera>();
        camera.FieldOfView = 50;
        camera.Orthographic = orthographic;
        return camera;
    }

    [Fact]
    public void PointAheadOnTheAxisLandsInTheScreenCentreAtItsDistance()
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        var camera = MakeCamera(new Vector3(0, 2, -10), Vector3.Zero);

        // The point shares the camera's X and Y, so it lands at 540 / 2 = 270 and 960 / 2 = 480.
        // Its depth is 5 - (-10) = 15.
        var screen = camera.WorldToScreenPoint(new Vector3(0, 2, 5));

        Assert.Equal(270, screen.X, 3);
        Assert.Equal(480, screen.Y, 3);
        Assert.Equal(15, screen.Z, 3);
    }

    [Fact]
    public void ScreenOriginIsTopLeftAndRightIsPlusX()
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        var upRight = camera.WorldToScreenPoint(new Vector3(1, 1, 10));

        Assert.True(upRight.X > 270, $"a point to the right drew at x {upRight.X}");
        // Screen Y grows downwards, so a point above the axis has a Y smaller than the centre's
        // 480.
        Assert.True(upRight.Y < 480, $"a point above drew at y {upRight.Y}");
    }

    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(false, 30, 45)]
    [InlineData(false, -20, 200)]
    [InlineData(true, 30, 45)]
    public void ScreenRayPassesBackThroughTheWorldPointItCameFrom(bool orthographic, float pitch, float yaw)
    {
        using var host = new HeadlessHost(width: 800, height: 600);
        var camera = MakeCamera(new Vector3(3, 4, -6), new Vector3(pitch, yaw, 0), orthographic);
        // The offset is given in camera space, which keeps the target 12 units ahead whatever
        // pitch and yaw the case uses.
        var target = camera.Transform.Position + camera.Transform.TransformDirection(new Vector3(1.5f, -0.7f, 12f));

        var screen = camera.WorldToScreenPoint(target);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Projects the target onto the ray to find the nearest point on it, which relies on
        // Direction having unit length. The distance from there to the target is the miss.
        var along = Vector3.Dot(target - ray.Origin, ray.Direction);
        var miss = Vector3.Distance(ray.GetPoint(along), target);

        Assert.True(along > 0, "the ray pointed away from the target");
        Assert.True(miss < 1e-3f, $"the ray missed the point it came from by {miss} m");
        // Passes the Z from WorldToScreenPoint back in, since a pixel alone fixes only a ray and
        // not a point.
        Assert.True(Vector3.Distance(camera.ScreenToWorldPoint(screen), target) < 1e-3f, "screen to world did not return the point");
    }

    [Fact]
    public void PointBehindTheCameraHasNegativeDepth()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -5)).Z < 0);
    }

    [Fact]
    public void MainIsTheMarkedCameraElseTheFirstDrawingToTheScreen()
    {
        using var host = new HeadlessHost();
        // Created first on purpose: a rule that merely took the first camera would pick this one,
        // which draws to a texture.
        var offscreen = MakeCamera(Vector3.Zero, Vector3.Zero);
        offscreen.TargetTexture = new RenderTexture(64, 64);
        var screen = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(screen, Camera.Main);

        var marked = MakeCamera(Vector3.Zero, Vector3.Zero);
        marked.IsMain = true;
        Assert.Same(marked, Camera.Main);

        // Takes the two candidates out in different ways, one by disabling the component and one
        // by deactivating its node. The offscreen camera is still live, yet it doesn't stand in as
        // Main.
        marked.Enabled = false;
        screen.Node.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void NearPlaneBeyondFarPlaneIsReportedWhenProjecting()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        // The setters accept planes in the wrong order, because the two values can only be changed
        // one at a time. The pair is checked when the matrix is built, whereas a zero field of
        // view is refused at once by its setter.
        camera.NearClipPlane = 50;
        camera.FarClipPlane = 10;

        var error = Assert.Throws<InvalidOperationException>(() => camera.ProjectionMatrix);
        Assert.Contains("FarClipPlane", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = 0);
    }

    /// <summary>
    /// Notes the frame number of each pre-render call, so a test sees both how often and when it
    /// ran.
    /// </summary>
    private sealed class PreRenderProbe : SceneComponent
    {
        public readonly List<long> Frames = new();

        protected override void OnPreRender() => Frames.Add(Veltro.Engine.Loop.Time.FrameCount);
    }

    [Fact]
    public void PreRenderRunsEachFrameOnlyForEnabledCameraNodes()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        var probe = camera.Node.AddComponent<PreRenderProbe>();
        var idle = new SceneNode("NoCamera").AddComponent<PreRenderProbe>();

        host.RunFrames(2);
        camera.Enabled = false;
        host.RunFrames(2);

        // Frames 3 and 4 are missing because the camera was disabled by then, although its node
        // stayed active.
        Assert.Equal([1L, 2L], probe.Frames);
        Assert.Empty(idle.Frames);
    }
}
