using Quillon.veltro;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;

namespace Veltro.Content.Levels.Building;

/// <summary>
/// Which layers meet: stop zones see only the bus body, passengers only the bus's boarding point, knocked
/// obstacles everything but the bus, and wheels and agents stand on the road.
/// </summary>
public static class PhysicsLayers
{
    public static void Configure()
    {
        for (var layer = 0; layer < 32; layer++)
        {
            Physics.IgnoreLayerCollision(Layers.Passengers, layer, layer != Layers.Passengers);
            Physics.IgnoreLayerCollision(Layers.Triggers, layer, layer != Layers.VehicleBody);
        }
        Physics.IgnoreLayerCollision(Layers.Debris, Layers.VehicleBody);
    }
}
