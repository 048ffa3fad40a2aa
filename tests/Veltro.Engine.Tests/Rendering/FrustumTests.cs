using System.Numerics;
using Veltro.Engine.Hosting;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Tests.Rendering;

public class FrustumTests
{
    [Theory]
    [InlineData(0, 0, 20, true)] // straight ahead
    [InlineData(0, 0, -5, false)] // behind the camera
    [InlineData(0, 0, 0.05f, false)] // closer than the near plane
    [InlineData(0, 0, 600, false)] // past the far plane
    [InlineData(30, 0, 20, false)] // well off to the right
    [InlineData(-30, 0, 20, false)] // well off to the left
    [InlineData(0, 40, 20, false)] // high above the view
    [InlineData(6.5f, 0, 20, true)] // straddling the right edge (6.5 m at 20 m in a portrait window)
    [InlineData(6.8f, 0, 20, false)] // just past it
    public void ABoxIsSeenUnlessItLiesWhollyOutsideOnePlane(float x, float y, float z, bool seen)
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        var node = new SceneNode("Camera");
        var camera = node.AddComponent<Camera>();
        camera.FieldOfView = 60;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 500;

        var frustum = new Frustum(camera.ViewProjectionMatrix);

        Assert.Equal(seen, frustum.Intersects(new Bounds(new Vector3(x, y, z), new Vector3(0.1f))));
    }

    [Fact]
    public void ATurnedCameraSeesWhatItFaces()
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        var node = new SceneNode("Camera");
        node.Transform.EulerAngles = new Vector3(0, 90, 0);
        var camera = node.AddComponent<Camera>();

        var frustum = new Frustum(camera.ViewProjectionMatrix);

        Assert.True(frustum.Intersects(new Bounds(node.Transform.Forward * 20, Vector3.One)));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0, 0, 20), Vector3.One)));
    }
}
