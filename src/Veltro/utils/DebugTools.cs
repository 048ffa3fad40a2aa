using Veltro.Engine.Logging;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Hollin.Common;

/// <summary>
/// On-device diagnostics: the console and frame-rate panels and a crash signal on every logged
/// exception. Shipped builds are no development environment, so it switches itself off unless forced.
/// </summary>
public sealed class DebugTools : SceneComponent
{
    public bool _forceExecutionInNonDevEnvironment;
    public bool _console;
    public bool _fps;
    public Image? _crashSignalImage;
    public SceneNode? _consoleRootObj;
    public SceneNode? _fpsRootObj;

    private bool _listening;

    protected override void OnEnable()
    {
        if (!_forceExecutionInNonDevEnvironment)
        {
            Node.SetActive(false);
            return;
        }
        _crashSignalImage?.Node.SetActive(false);
        EngineLog.AddCapture(OnMessage, static type => type == LogType.Exception);
        _listening = true;
        _consoleRootObj?.SetActive(_console);
        _fpsRootObj?.SetActive(_fps);
    }

    protected override void OnDisable()
    {
        if (!_listening)
            return;
        EngineLog.RemoveCapture(OnMessage);
        _listening = false;
    }

    private void OnMessage(string text, string stackTrace, LogType type)
    {
        if (_crashSignalImage is not null)
            _crashSignalImage.Node.SetActive(true);
        else
            _consoleRootObj?.SetActive(true);
    }
}
