using System.Numerics;
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;
using Veltro.Engine.Storage;

namespace Veltro.Content.Tests.Game;

/// <summary>Trees, lamps, houses and shelters of the shipped levels: what the bus can reach stops it, never lets it through.</summary>
public sealed class SolidPropsTests
{
    private static readonly string[] Props = ["Tree", "Lamp", "House", "Shelter"];

    public static TheoryData<int> Levels() => new(Enumerable.Range(0, ShippedGame.Content.Levels.Levels.Count));

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryPropTheBusCanReachIsSolidToIt(int index)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("CurrentLevelNumber", index);
        using var host = ShippedGame.Start(store);
        host.UntilLobby();
        var level = App.Common.Resolve<CGame>()!.CurrentLevel.Value!;
        var road = ShippedGame.Content.Levels.Levels[index].Road;
        var soft = new List<string>();
        var reachable = 0;
        foreach (var node in level.Node.GetComponentsInChildren<Veltro.Engine.Rendering.MeshRenderer>().Select(r => r.Node).Distinct())
        {
            if (!Props.Contains(node.Name))
                continue;
            var at = road.PoseAt(road.ClosestDistance(node.Transform.Position));
            var beside = Vector3.Distance(new Vector3(node.Transform.Position.X, 0, node.Transform.Position.Z), new Vector3(at.Position.X, 0, at.Position.Z)) - at.Width / 2;
            // Past the bus's own length off the road's edge it is out of reach.
            if (beside > 9f)
                continue;
            reachable++;
            var box = node.GetComponent<BoxCollider>();
            if (box is null || box.IsTrigger || Physics.GetIgnoreLayerCollision(node.Layer, Layers.VehicleBody))
                soft.Add($"{node.Name} {beside:0.0} m off the road at {road.ClosestDistance(node.Transform.Position):0} m");
        }
        // Every level has its shelters by the road at least.
        Assert.True(reachable >= level.CheckPoints.Count, $"level {index + 1}: only {reachable} props in reach");
        Assert.True(soft.Count == 0, $"level {index + 1}: the bus drives through\n" + string.Join("\n", soft));
    }
}
