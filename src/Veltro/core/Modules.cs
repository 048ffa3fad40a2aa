using Veltro.Engine.Loop;
namespace Hollin.Common;

/// <summary>The game's registry of the device modules and the screen manager (one per engine loop).</summary>
public static class Modules
{
    private static readonly LoopLocal<Container> Registry = new(static () => new Container());

    public static Container All => Registry.Value;
}
