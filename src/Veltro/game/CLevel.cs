using RxECS;
using Veltro.Configs;
using Veltro.Engine.Scene;

namespace Quillon.veltro;

/// <summary>The level root's data: tutorial flag, the player's bus, the stops, fog and light rig. Designer-set.</summary>
public sealed class CLevel : EntityComponent<CLevel>
{
    /// <summary>The HUD shows its hold-to-drive hint and brake tutorial on such levels.</summary>
    public bool Tutorial { get; set; }

    /// <summary>The bus the player drives; the navigation arrow follows it.</summary>
    public CVehicle? PlayerVehicle { get; set; }

    /// <summary>The level's stops in the order they are driven to.</summary>
    public List<CCheckPoint> CheckPoints { get; set; } = new();

    public int TotalCheckPoints => CheckPoints.Count;

    /// <summary>Fog applied to the renderer when the level is shown.</summary>
    public FogConfig? Fog { get; set; }

    /// <summary>Game seconds from PLAY to the last stop to beat for the third star; 0 gives no par star.</summary>
    public float ParSeconds { get; set; }

    /// <summary>The seed a generated level was made from; null for a hand-made level.</summary>
    public int? GeneratedSeed { get; set; }

    /// <summary>The light rig instantiated under the level root after the level.</summary>
    public ObjectTemplate? Light { get; set; }
}
