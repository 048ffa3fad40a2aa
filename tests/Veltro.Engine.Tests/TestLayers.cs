namespace Veltro.Engine.Tests;

/// <summary>Layer numbers the engine's tests put their nodes on (the engine itself names none).</summary>
internal static class TestLayers
{
    public const int Default = 0;
    public const int IgnoreRaycast = Engine.Physics.Physics.IgnoreRaycastLayer;
    public const int VehicleBody = 8;
    public const int Obstacles = 9;
    public const int Road = 10;
    public const int Passengers = 11;
    public const int Triggers = 12;
}
