using Veltro.Engine.Scene;

namespace Hollin.Common;

/// <summary>An editor-time helper that some scenes carry; it does nothing at run time.</summary>
public sealed class ManagerCleaner : SceneComponent
{
}
