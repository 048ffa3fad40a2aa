/*
 * Checks that the photo tool shoots each model of a collection by itself into one transparent
 * texture, and how it copes without a window, a usable file name or a collection. Each test
 * creates a HeadlessHost and then calls Build, which assembles a camera, three models and the
 * tool. Capture requests wait in the static ScreenCapture queue until Serve takes and completes
 * them between frames. The tests that do not call Serve look at what the tool does when nobody
 * answers, or when it should request nothing.
 */
using Quillon.Gui;
using Veltro.Engine.Hosting;
using Veltro.Engine.Loop;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Tests.Gui.Screens;

public sealed class RenderToTextureTests
{
    /// <summary>
    /// The camera gets a position and a field of view that the tool's photo camera is later
    /// compared with. The three models become children in the order in which their shots are
    /// expected.
    /// </summary>
    private static (RenderToTexture Tool, SceneNode Models) Build()
    {
        var cameraNode = new SceneNode("Main Camera");
        cameraNode.Transform.Position = new(0f, 2f, -5f);
        var camera = cameraNode.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        var models = new SceneNode("Skins");
        foreach (var name in new[] { "BusRed", "BusBlue", "BusGold" })
            new SceneNode(name, models);
        var tool = new SceneNode("Shots").AddComponent<RenderToTexture>();
        tool._targetCamera = camera;
        tool._collection = models.Transform;
        return (tool, models);
    }

    /// <summary>Stands in for the window backend: completes each capture, noting its file and which models were showing.</summary>
    private static List<(string Path, RenderTexture? Source, string[] Showing)> Serve(HeadlessHost host, SceneNode models, Task run)
    {
        var served = new List<(string, RenderTexture?, string[])>();
        // The frame limit turns a stalled run into a failed assertion instead of an endless loop.
        for (var frame = 0; frame < 200 && !run.IsCompleted; frame++)
        {
            host.Tick();
            while (ScreenCapture.TryTake(out var request))
            {
                // The visible models are read before Complete, because completing the request lets
                // the tool go on to the next model.
                var showing = Enumerable.Range(0, models.Transform.ChildCount).Select(i => models.Transform.GetChild(i).Node)
                    .Where(n => n.ActiveSelf).Select(n => n.Name).ToArray();
                served.Add((request.Path, request.Source, showing));
                request.Complete(true);
            }
        }
        Assert.True(run.IsCompletedSuccessfully);
        return served;
    }

    [Theory]
    [InlineData(true, new[] { "BusRed", "BusBlue", "BusGold" })]
    [InlineData(false, new[] { "Skin(1)", "Skin(2)", "Skin(3)" })]
    public void EachModelIsPhotographedAloneIntoATransparentTexture(bool nameByModel, string[] names)
    {
        using var host = new HeadlessHost();
        var (tool, models) = Build();
        tool._nameFilesAccordingToObjectsNames = nameByModel;

        var served = Serve(host, models, tool.TakeCollectionShots());

        // Files come in child order in both naming modes: the first is BusRed.png by model name,
        // or Skin(1).png by a number counted from one.
        Assert.Equal(names.Select(n => Path.Combine("CollectionShots", n + ".png")), served.Select(s => s.Path));
        Assert.Equal([["BusRed"], ["BusBlue"], ["BusGold"]], served.Select(s => s.Showing));
        // The run ends with all three models switched off, including the last one shot.
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(models.Transform.GetChild(i).Node.ActiveSelf));
        var camera = tool.PhotoCam!;
        var texture = camera.TargetTexture!;
        Assert.All(served, s => Assert.Same(texture, s.Source));
        Assert.Equal((256, 256, 16), (texture.Width, texture.Height, texture.Depth));
        Assert.Equal((Color.Clear, 40f), (camera.BackgroundColor, camera.FieldOfView));
        Assert.Equal(tool._targetCamera!.Transform.Position, camera.Transform.Position);
    }

    [Fact]
    public void ANewPhotoCameraReleasesThePreviousTexture()
    {
        using var host = new HeadlessHost();
        var (tool, _) = Build();
        tool.CreatePhotoCam();
        var first = tool.PhotoCam!;

        tool.CreatePhotoCam();
        // The checks follow a tick, so the old texture and node may go away during that frame
        // rather than inside CreatePhotoCam.
        host.Tick();

        Assert.True(first.TargetTexture!.IsReleased);
        Assert.True(first.Node.IsDestroyed);
        Assert.False(tool.PhotoCam!.TargetTexture!.IsReleased);
    }

    [Fact]
    public async Task WithoutAWindowAPhotoGivesUpWithAWarning()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var (tool, _) = Build();

        var photo = tool.TakePhoto("Lonely", CancellationToken.None);
        // Nothing takes the request, so the tool's own wait has to run out; the two extra frames
        // are a margin past the limit.
        host.RunFrames(RenderToTexture.CaptureTimeoutFrames + 2);

        // Checked before the await, so a photo that does not finish fails here instead of hanging
        // the test.
        Assert.True(photo.IsCompletedSuccessfully);
        Assert.False(await photo);
        Assert.Contains(log.Warnings, w => w.Contains("Lonely.png") && w.Contains("was not written"));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("")]
    [InlineData("..")]
    public async Task ABadFileNameIsRefusedBeforeAnythingIsRequested(string name)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var (tool, _) = Build();

        var photo = tool.TakePhoto(name, CancellationToken.None);

        // No frame has run since the call, so the refusal has to happen within the call itself.
        Assert.True(photo.IsCompleted);
        Assert.False(await photo);
        Assert.Equal(0, ScreenCapture.PendingCount);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void WithoutACollectionNothingIsShot()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var (tool, _) = Build();
        tool._collection = null;

        tool.TakeCollectionShots().Forget();

        Assert.Equal(0, ScreenCapture.PendingCount);
        Assert.Contains("Collection object not set.", log.Messages.Select(m => m.Text));
    }
}
