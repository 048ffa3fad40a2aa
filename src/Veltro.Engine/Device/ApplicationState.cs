using Veltro.Engine.Loop;
using Veltro.Engine.Storage;

namespace Veltro.Engine.Device;

/// <summary>The running application as one loop sees it; reached through <see cref="Application"/>.</summary>
public sealed class ApplicationState : EngineModule
{
    private string? _dataFolder;
    private string _identifier = "veltro";
    private Action<string> _urlLauncher = SystemBrowser.Open;

    /// <summary>The application's identifier, as app stores know it.</summary>
    public string Identifier
    {
        get => _identifier;
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            _identifier = value;
        }
    }

    /// <summary>The folder for saved data: the host sets it from <c>--data-dir</c>; by default the user's data folder.</summary>
    public string DataFolder
    {
        get => _dataFolder ??= DataFolders.Resolve();
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            _dataFolder = Path.GetFullPath(value);
        }
    }

    /// <summary>True once the game or the window asked to quit; the host ends the run after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Starts an already checked https address; the default runs the desktop's opener without a shell.</summary>
    public Action<string> UrlLauncher
    {
        get => _urlLauncher;
        set => _urlLauncher = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True while the window has the keyboard focus; the host keeps it up to date before each tick (always true headless).</summary>
    public bool Focused { get; set; } = true;

    public void Quit() => QuitRequested = true;

    protected internal override void Attach(EngineLoop loop)
    {
    }
}
