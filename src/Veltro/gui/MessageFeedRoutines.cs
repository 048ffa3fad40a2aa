using Veltro.Engine.Scene;

namespace Quillon.Gui;

/// <summary>Runs the message feed's slide and delayed warnings, apart from the feed's own fades.</summary>
public sealed class MessageFeedRoutines : SceneComponent
{
}
