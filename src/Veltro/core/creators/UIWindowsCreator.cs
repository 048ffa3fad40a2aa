using Veltro.Engine.Scene;

namespace Hollin.Common;

/// <summary>An editor-time helper that some scenes carry; it does nothing at run time.</summary>
public sealed class UIWindowsCreator : SceneComponent
{
    public NewWindow NewUI = new("");

    public int DoIt;

    public sealed record NewWindow(string Name);
}
