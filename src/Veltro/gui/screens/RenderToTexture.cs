using System.Numerics;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Quillon.Gui;

/// <summary>
/// A development tool that photographs the skin models for the collection's preview pictures: each
/// direct child of <see cref="_collection"/> is shown alone and drawn by a copy of the target camera into
/// a transparent render texture, which is saved as a PNG. Files are written only where a window draws frames.
/// </summary>
public sealed class RenderToTexture : SceneComponent
{
    /// <summary>Frames to wait for a capture before giving up on it.</summary>
    public const int CaptureTimeoutFrames = 30;

    /// <summary>Designer-set: the camera copied for the photos and the picture size in pixels.</summary>
    public Camera? _targetCamera;
    public Vector2 _textureSize = new(256f, 256f);

    /// <summary>Designer-set: the folder the pictures go to and the name of a single <see cref="TakePhoto()"/>.</summary>
    public string _filePath = "CollectionShots";
    public string _fileName = "Shot";

    /// <summary>Designer-set: the node whose direct children are the models.</summary>
    public Transform? _collection;

    /// <summary>Name each picture after its model; otherwise after <see cref="_customCollectionShotNameWithIterator"/> and a counter.</summary>
    public bool _nameFilesAccordingToObjectsNames = true;
    public string _customCollectionShotNameWithIterator = "Skin";

    /// <summary>When false, pictures that exist already are kept.</summary>
    public bool _overrideExistingFiles = true;

    private SceneNode? _camObject;
    private Camera? _photoCam;
    private RenderTexture? _renderTexture;

    /// <summary>The camera copy that takes the pictures (after <see cref="CreatePhotoCam"/>).</summary>
    public Camera? PhotoCam => _photoCam;

    /// <summary>Photographs every model of the collection in order, each alone.</summary>
    public async Task TakeCollectionShots(CancellationToken cancellation = default)
    {
        if (_collection is null)
        {
            EngineLog.Log("Collection object not set.");
            return;
        }
        var models = new List<SceneNode>();
        for (var i = 0; i < _collection.ChildCount; i++)
            models.Add(_collection.GetChild(i).Node);
        foreach (var model in models)
            model.SetActive(false);
        EngineLog.Log("[RenderToTexture]: Starting to take shots of collection items.");
        for (var i = 0; i < models.Count; i++)
        {
            var model = models[i];
            model.SetActive(true);
            var name = _nameFilesAccordingToObjectsNames
                ? model.Name
                : _customCollectionShotNameWithIterator + string.Format("({0})", i + 1);
            await TakePhoto(name, cancellation);
            model.SetActive(false);
        }
        EngineLog.Log("[RenderToTexture]: All collection items were shot.");
    }

    /// <summary>Photographs what the camera copy sees now into <see cref="_fileName"/>.</summary>
    public Task TakePhoto() => TakePhoto(_fileName);

    /// <summary>Photographs what the camera copy sees now into <paramref name="customFileName"/>.png in <see cref="_filePath"/>; true when written.</summary>
    public async Task<bool> TakePhoto(string customFileName, CancellationToken cancellation = default)
    {
        if (PhotoPath(customFileName) is not { } path)
            return false;
        if (!_overrideExistingFiles && File.Exists(path))
        {
            EngineLog.Log($"[RenderToTexture]: '{path}' exists and is kept.");
            return false;
        }
        if (_renderTexture is null || _renderTexture.IsReleased)
            CreatePhotoCam();
        if (_renderTexture is not { } texture)
            return false;
        var request = ScreenCapture.Request(path, texture);
        for (var frame = 0; frame < CaptureTimeoutFrames && !request.IsDone; frame++)
            await EngineTasks.NextFrame(cancellation);
        if (!request.IsDone)
            EngineLog.Warning($"[RenderToTexture]: '{path}' was not written: nothing drew a frame within {CaptureTimeoutFrames} frames (is there a window?).");
        return request.Succeeded;
    }

    /// <summary>Replaces the camera copy: a camera like the target one, at its pose, drawing into a transparent texture of <see cref="_textureSize"/>.</summary>
    public void CreatePhotoCam()
    {
        _camObject?.Destroy();
        _renderTexture?.Release();
        _camObject = null;
        _photoCam = null;
        _renderTexture = null;
        if (_targetCamera is null)
        {
            EngineLog.Error("[RenderToTexture]: _targetCamera is not set: give the camera whose view the photos copy.", this);
            return;
        }
        var width = (int)_textureSize.X;
        var height = (int)_textureSize.Y;
        if (width <= 0 || height <= 0)
        {
            EngineLog.Error($"[RenderToTexture]: _textureSize {_textureSize} must be at least 1 × 1 pixels.", this);
            return;
        }
        _camObject = new SceneNode(_targetCamera.Node.Name + " (photo)", Node);
        _camObject.Layer = _targetCamera.Node.Layer;
        _camObject.Transform.Position = _targetCamera.Transform.Position;
        _camObject.Transform.Rotation = _targetCamera.Transform.Rotation;
        var camera = _camObject.AddComponent<Camera>();
        camera.FieldOfView = _targetCamera.FieldOfView;
        camera.FarClipPlane = _targetCamera.FarClipPlane;
        camera.NearClipPlane = _targetCamera.NearClipPlane;
        camera.Orthographic = _targetCamera.Orthographic;
        camera.OrthographicSize = _targetCamera.OrthographicSize;
        camera.CullingMask = _targetCamera.CullingMask;
        camera.Depth = _targetCamera.Depth;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Clear;
        _renderTexture = new RenderTexture(width, height, depth: 16, name: "RenderToTexture");
        camera.TargetTexture = _renderTexture;
        _photoCam = camera;
    }

    protected override void OnDestroy() => _renderTexture?.Release();

    private string? PhotoPath(string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName) || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || fileName is "." or "..")
        {
            EngineLog.Error($"[RenderToTexture]: '{fileName}' cannot name a picture file: use a plain name without folders or the characters {string.Join(" ", Path.GetInvalidFileNameChars().Where(c => !char.IsControl(c)))}. No picture was taken.", this);
            return null;
        }
        return Path.Combine(_filePath, fileName + ".png");
    }
}
