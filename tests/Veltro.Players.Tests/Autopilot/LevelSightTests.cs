/*
 * Compares the solid things the autopilot knows of with the colliders really standing in each
 * shipped level, and checks on hand-made hazards how it judges a way along the verge to be clear.
 */
using System.Numerics;
using Quillon.veltro;
using Veltro.Content.Levels.Live;
using Veltro.Engine.Physics;
using Veltro.Players.Autopilot;

namespace Veltro.Players.Tests.Autopilot;

public class LevelSightTests
{
    [Theory]
    [MemberData(nameof(AutopilotRunTests.ShippedLevels), MemberType = typeof(AutopilotRunTests))]
    public void TheAutopilotSeesEverySolidPropTheBusCanHit(int index)
    {
        using var game = HudGame.Play(index);
        var level = game.Level;
        var sight = LevelSight.Look(level, ShippedGame.Content.Levels.Levels[index].Road)!;
        var busMask = Physics.GetLayerCollisionMask(Layers.VehicleBody);
        var seen = new HashSet<Collider>(LevelSight.ObstacleBoxes(level));
        seen.UnionWith(LevelSight.PropBoxes(level));

        foreach (var collider in level.Node.GetComponentsInChildren<Collider>())
        {
            // The mask holds one bit per layer, so a collider on layer 3 counts only if busMask &
            // 8 is not zero. Triggers, the road and colliders under a vehicle or road blocker are
            // left out.
            if (collider.IsTrigger || (busMask & (1 << collider.Node.Layer)) == 0 || collider.Node.Layer == Layers.Road
                || collider.Node.GetComponentInParent<CVehicle>() is not null || collider.Node.GetComponentInParent<IRoadBlocker>() is not null)
                continue;
            Assert.True(seen.Contains(collider), $"{collider.Node.Name} ({collider.GetType().Name} on layer {collider.Node.Layer}) can stop the bus unseen by the autopilot");
        }
        // Each stop's shelter stands beside its bay, on the stop's side of the road.
        var road = ShippedGame.Content.Levels.Levels[index].Road;
        foreach (var stop in level.CheckPoints)
        {
            var at = road.ClosestDistance(stop.Transform.Position);
            // Side is 1 on the right and -1 on the left, so the product is positive only on the
            // stop's own side. On a road 8 m wide, a prop at -6 by a left-hand stop gives 6,
            // beyond the edge at 4.
            Assert.Contains(sight.Hazards.Props, prop => MathF.Abs(prop.At - at) < 2 && prop.Offset * Side(stop, road, at) > road.PoseAt(at).Width / 2);
        }
    }

    [Fact]
    public void AWayOnTheVergeIsClearOnlyWhereNoPropStandsInIt()
    {
        // One prop stands 100 m along, 6 m to the right. Going from 120 back to 80 at 5.5 meets
        // it; the same stretch at -5.5 passes on the other side, and 140 to 110 ends before
        // reaching it.
        var hazards = new RoadHazards([], [], [new Footprint(100, 6, 1, 1)]);

        Assert.False(hazards.ClearAlong(120, 80, 5.5f, 0.5f));
        Assert.True(hazards.ClearAlong(120, 80, -5.5f, 0.5f));
        Assert.True(hazards.ClearAlong(140, 110, 5.5f, 0.5f));
    }

    private static float Side(CCheckPoint stop, Veltro.Content.Levels.Roads.RoadPath road, float at) =>
        MathF.Sign(Vector3.Dot(stop.Transform.Find("Shelter")!.Position - road.PoseAt(at).Position, road.PoseAt(at).Right));
}
