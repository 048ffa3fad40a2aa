using Veltro.Engine.Scene;

namespace Veltro.Content.Screens.Flow;

/// <summary>On a level's root: the term of the line the lobby shows before it, in place of the usual hint.</summary>
public sealed class LevelHint : SceneComponent
{
    public string Term { get; set; } = "";
}
