using Veltro.Engine.Scene;

namespace Quillon.Utils;

/// <summary>Marks a node whose whole subtree keeps its colours when a panel is desaturated.</summary>
public sealed class SkipDesaturate : SceneComponent
{
}
