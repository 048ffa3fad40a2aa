using Veltro.Engine.Scene;

namespace Quillon.Gui;

/// <summary>Marks the node holding the cheat entries of a <see cref="CheatsScreen"/>; it has no behaviour of its own.</summary>
public sealed class CheatMenu : SceneComponent;
