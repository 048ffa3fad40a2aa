using Veltro.Engine.Scene;

namespace Quillon.Gui;

/// <summary>Marks one cheat entry of a <see cref="CheatMenu"/>; it has no behaviour of its own.</summary>
public sealed class CheatItemView : SceneComponent;
