using Veltro.Content.Levels.Files;
using Veltro.Content.Levels.Roads;

namespace Veltro.Content.Levels.Generation;

/// <summary>
/// A generated road: a straight start, bends, shifts, chicanes, ramps and bridges with straights between them (where
/// stops, obstacles and gates go), and a straight end. More and tighter features the higher the intensity; a road
/// that would run over itself is drawn again.
/// </summary>
internal static class RoadGenerator
{
    /// <summary>Draws of a road before the last one is taken as it is (the validator then refuses it).</summary>
    private const int Draws = 12;

    /// <summary>Metres the road may climb above its start: a bus falling from higher would not land whole.</summary>
    private const float MostHeight = 8f;

    public static List<RoadPieceFile> Make(GenerationRandom random, float intensity)
    {
        List<RoadPieceFile> road = [];
        for (var draw = 0; draw < Draws; draw++)
        {
            road = Draw(random, intensity);
            var path = new RoadPath(road.Select(piece => piece.ToPiece()).ToArray());
            if (RoadOverlap.Find(path, RoadLayout.RunUpLength, RoadLayout.RunOutLength) is null)
                break;
        }
        return road;
    }

    private static List<RoadPieceFile> Draw(GenerationRandom random, float intensity)
    {
        var road = new List<RoadPieceFile> { Straight(random.Range(45, 60, 5)) };
        var features = 3 + (int)MathF.Round(3 * intensity) + random.Int(0, 1);
        var (heading, height) = (0f, 0f);
        for (var i = 0; i < features; i++)
        {
            var roll = random.Unit();
            if (roll < 0.42)
                road.Add(Curve(random, intensity, ref heading));
            else if (roll < 0.54)
                road.Add(new RoadPieceFile { Piece = RoadPieceKind.Sbend, Length = random.Range(35, 60, 5), Offset = random.Side() * random.Range(3, 5, 0.5f) });
            else if (roll < 0.54 + 0.1 * intensity)
                road.Add(new RoadPieceFile { Piece = RoadPieceKind.Chicane, Length = random.Range(40, 70, 5), Offset = random.Side() * random.Range(2, 3.5f, 0.5f) });
            else if (roll < 0.8)
                road.Add(Ramp(random, ref height));
            else
                road.Add(Bridge(random, intensity, ref heading));
            road.Add(Straight(random.Range(intensity > 0.7f ? 30 : 40, 75, 5)));
        }
        // Down to the start's height before the end, so the last stops stand on level road.
        if (height > 0)
            road.Insert(road.Count - 1, new RoadPieceFile { Piece = RoadPieceKind.Ramp, Length = MathF.Ceiling(height / 0.15f), Rise = -height });
        road.Add(Straight(random.Range(70, 95, 5)));
        return road;
    }

    private static RoadPieceFile Straight(float length) => new() { Piece = RoadPieceKind.Straight, Length = length };

    /// <summary>A bend turning back towards the start's heading when the road has turned far, so it winds rather than circles.</summary>
    private static RoadPieceFile Curve(GenerationRandom random, float intensity, ref float heading)
    {
        var kind = random.Unit();
        var (angle, radius) = kind < 0.45
            ? (random.Range(30, 60, 5), random.Range(MathF.Max(25, 60 - 30 * intensity), 60, 5))
            : kind < 0.85 || intensity < 0.5f
                ? (random.Range(75, 135, 15), random.Range(MathF.Max(20, 45 - 25 * intensity), 45, 5))
                : (random.Range(150, 180, 30), random.Range(16, 24, 2));
        var side = random.Side();
        if (MathF.Abs(heading + side * angle) > 150)
            side = -side;
        heading += side * angle;
        return new RoadPieceFile { Piece = RoadPieceKind.Curve, Angle = side * angle, Radius = radius };
    }

    private static RoadPieceFile Ramp(GenerationRandom random, ref float height)
    {
        var length = random.Range(20, 30, 5);
        var rise = random.Range(2, MathF.Min(5, length * 0.15f), 0.5f);
        var down = height + rise > MostHeight || (height > 0 && random.Chance(0.5));
        rise = down ? -MathF.Min(rise, height) : rise;
        if (rise == 0)
            rise = random.Range(2, 4, 0.5f);
        height += rise;
        return new RoadPieceFile { Piece = RoadPieceKind.Ramp, Length = length, Rise = rise };
    }

    private static RoadPieceFile Bridge(GenerationRandom random, float intensity, ref float heading)
    {
        if (random.Chance(0.35 + 0.2 * intensity))
        {
            var angle = random.Side() * random.Range(30, 90, 15);
            if (MathF.Abs(heading + angle) > 150)
                angle = -angle;
            heading += angle;
            return new RoadPieceFile { Piece = RoadPieceKind.Bridge, Angle = angle, Radius = random.Range(35, 50, 5), Width = 6 };
        }
        return new RoadPieceFile { Piece = RoadPieceKind.Bridge, Length = random.Range(25, 40, 5), Width = intensity > 0.75f && random.Chance(0.5) ? null : 6 };
    }
}
