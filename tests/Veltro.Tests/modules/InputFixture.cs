/*
 * Builds a canvas with one input surface for tests of MInput and turns scripted pointer moves into
 * frames. Press, MoveTo and Release each queue one pointer event and tick once, so the input code
 * has seen it when they return. Record collects pointer positions until the fixture is disposed.
 */
using System.Numerics;
using Hollin.Common;
using R3;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Tests.DeviceModules;

/// <summary>A headless screen with one full-screen input surface carrying an <see cref="MInput"/>, and scripted gestures on it.</summary>
internal sealed class InputFixture : GameRig
{
    public readonly MInput Input;
    public readonly CompositeDisposable Subscriptions = new();

    public InputFixture(int width, int height, Action<MInput>? configure = null, float frameDelta = 1f / 60f)
        : base(width: width, height: height, frameDelta: frameDelta)
    {
        var canvasNode = new SceneNode("Canvas", isRect: true);
        canvasNode.AddComponent<Canvas>();
        // The surface stays inactive until MInput has its image, its rectangle and the caller's
        // settings; activating it earlier would start it without them.
        var surfaceNode = new SceneNode("InputSurface", canvasNode, isRect: true, active: false);
        surfaceNode.RectTransform!.Stretch();
        var image = surfaceNode.AddComponent<Image>();
        Input = surfaceNode.AddComponent<MInput>();
        Input._inputImage = image;
        Input._inputRectTransform = surfaceNode.RectTransform;
        configure?.Invoke(Input);
        surfaceNode.SetActive(true);
        Host.Tick();
    }

    public CInput Contract => Input.Contract!;

    public void Press(float x, float y)
    {
        Host.PointerDown(x, y);
        Host.Tick();
    }

    public void MoveTo(float x, float y)
    {
        Host.PointerMove(x, y);
        Host.Tick();
    }

    public void Release(float x, float y)
    {
        Host.PointerUp(x, y);
        Host.Tick();
    }

    /// <summary>Records the pointer's position at each firing of <paramref name="command"/>.</summary>
    public List<Vector2> Record(Observable<Unit> command)
    {
        // The returned list is live: it grows with later firings, so it can be requested before
        // the gesture.
        var at = new List<Vector2>();
        // Pointer 0 must exist when the command fires, otherwise the handler throws.
        command.Subscribe(_ => at.Add(EventSystem.Current.GetPointer(0)!.Position)).AddTo(Subscriptions);
        return at;
    }

    public override void Dispose()
    {
        // Subscriptions end first, so that no recorder runs while the host is torn down.
        Subscriptions.Dispose();
        base.Dispose();
    }
}
