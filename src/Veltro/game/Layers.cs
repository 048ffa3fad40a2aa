using Veltro.Engine.Physics;

namespace Quillon.veltro;

/// <summary>The game's names for the engine's 32 node layers (the engine knows only the numbers).</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = Physics.IgnoreRaycastLayer;
    public const int UI = 5;
    public const int VehicleBody = 8;
    public const int Obstacles = 9;
    public const int Road = 10;
    public const int Passengers = 11;
    public const int Triggers = 12;

    /// <summary>Loose obstacles once knocked: they tumble on the road and ground but pass through the bus, never riding on it.</summary>
    public const int Debris = 13;

    private static readonly string[] Names = CreateNames();

    private static string[] CreateNames()
    {
        var names = new string[32];
        names[Default] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[4] = "Water";
        names[UI] = "UI";
        names[VehicleBody] = "VehicleBody";
        names[Obstacles] = "Obstacles";
        names[Road] = "Road";
        names[Passengers] = "Passengers";
        names[Triggers] = "Triggers";
        names[Debris] = "Debris";
        return names;
    }

    /// <summary>Layer index of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    /// <summary>Name of a layer, or an empty string for an unnamed one.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>Bit mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }
}
