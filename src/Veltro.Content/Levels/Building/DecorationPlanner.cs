using System.Numerics;
using Veltro.Content.Art;
using Veltro.Content.Levels.Files;
using Veltro.Content.Levels.Roads;

namespace Veltro.Content.Levels.Building;

/// <summary>What stands beside the road: trees, houses and lamps, placed the same way every run.</summary>
public static class DecorationPlanner
{
    public enum Kind
    {
        Tree,
        RoundTree,
        House,
        Lamp,
    }

    public readonly record struct Decoration(Kind Kind, Vector3 Position, float Heading);

    /// <summary>Plans decorations on solid ground, clear of the road, its stops with the way round their barriers, and its curves' inner side.</summary>
    public static List<Decoration> Plan(LevelFile level, RoadPath road, int seed)
    {
        var random = new Random(seed);
        var result = new List<Decoration>();
        if (level.Decorations <= 0 || level.GroundWidth < 4)
            return result;
        var spacing = 100f / level.Decorations;
        for (var at = spacing / 2; at < road.Length; at += spacing * (0.6f + (float)random.NextDouble() * 0.8f))
        {
            var pose = road.PoseAt(at);
            if (pose.OverVoid || NearStop(level, at))
                continue;
            var side = random.Next(2) == 0 ? -1 : 1;
            var kind = (Kind)random.Next(4);
            var clearance = pose.Width / 2 + (kind == Kind.Lamp ? 1.2f : kind == Kind.House ? 9f : 4f);
            var reach = Math.Min(level.GroundWidth - 2, clearance + 10);
            if (reach < clearance)
            {
                if (kind == Kind.House)
                    continue;
                reach = clearance;
            }
            var offset = side * (clearance + (float)random.NextDouble() * (reach - clearance));
            var position = pose.Beside(offset) - new Vector3(0, RoadMeshes.GroundDrop, 0);
            if (TooCloseToRoad(road, position, clearance - 0.5f))
                continue;
            // Houses and lamps have their front on local -Z: turn it towards the road.
            var heading = kind is Kind.House or Kind.Lamp
                ? pose.Heading + side * 90
                : (float)random.NextDouble() * 360;
            result.Add(new Decoration(kind, position, heading));
        }
        return result;
    }

    /// <summary>Metres before a stop, and past its barriers, kept clear: the bay's approach, and the verge a bus that passed the barriers goes round them by.</summary>
    private const float StopClearance = 10f;

    private static bool NearStop(LevelFile level, float at)
    {
        foreach (var stop in level.Stops)
        {
            if (at > stop.At - StopClearance && at < stop.At + LevelBuilder.BarrierDistance + StopClearance)
                return true;
        }
        return false;
    }

    private static bool TooCloseToRoad(RoadPath road, Vector3 position, float clearance)
    {
        var closest = road.PoseAt(road.ClosestDistance(position));
        var d = closest.Position - position;
        return d.X * d.X + d.Z * d.Z < clearance * clearance;
    }
}
