namespace Veltro.Content;

/// <summary>The scenes, templates and assets of the shipped game.</summary>
public static class GameContent
{
}
