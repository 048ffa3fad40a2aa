using System.Numerics;

namespace Veltro.Content.Levels.Roads;

/// <summary>
/// The centre line of a level's road, sampled every half metre from its pieces; maps a distance
/// along the road to a pose. The road starts at the origin heading +Z.
/// </summary>
public sealed class RoadPath
{
    public const float Step = 0.5f;
    public const float DefaultWidth = 8f;
    public const float BridgeWidth = 5f;

    /// <summary>
    /// Metres over which a change of grade is spread. A sharp crest between two ramps would catch the bus's
    /// floor between its axles and leave its driven wheels spinning; the blend stays below the floor.
    /// </summary>
    public const float GradeBlend = 8f;

    private readonly List<RoadPose> _samples = new();

    public RoadPath(IReadOnlyList<RoadPiece> pieces)
    {
        var position = Vector3.Zero;
        var heading = 0f;
        _samples.Add(new RoadPose(position, heading, pieces.Count > 0 ? WidthOf(pieces[0]) : DefaultWidth, false, 0));
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var width = WidthOf(piece);
            var overVoid = piece.Kind == RoadPieceKind.Bridge;
            foreach (var (length, turn, rise) in Segments(piece))
            {
                var steps = Math.Max(1, (int)MathF.Ceiling(length / Step));
                var ds = length / steps;
                var dHeading = turn / steps;
                var dRise = rise / steps;
                for (var s = 0; s < steps; s++)
                {
                    // Midpoint heading keeps arcs on their true radius.
                    var mid = (heading + dHeading / 2) * MathF.PI / 180f;
                    position += new Vector3(MathF.Sin(mid) * ds, dRise, MathF.Cos(mid) * ds);
                    heading += dHeading;
                    _samples.Add(new RoadPose(position, heading, width, overVoid, i));
                }
            }
        }
        BlendGrades();
        Length = (_samples.Count - 1) * Step;
        PieceEnds = ComputePieceEnds(pieces.Count);
    }

    /// <summary>
    /// Replaces each half metre's rise by the mean rise over <see cref="GradeBlend"/> metres around it (the ends'
    /// rises repeated beyond them), so the grade changes gradually and no ramp gets steeper than it was.
    /// </summary>
    private void BlendGrades()
    {
        var steps = _samples.Count - 1;
        var half = (int)(GradeBlend / Step / 2);
        if (steps < 2)
            return;
        var rises = new float[steps];
        for (var k = 0; k < steps; k++)
            rises[k] = _samples[k + 1].Position.Y - _samples[k].Position.Y;
        var y = _samples[0].Position.Y;
        for (var k = 0; k < steps; k++)
        {
            var sum = 0f;
            for (var j = k - half; j <= k + half; j++)
                sum += rises[Math.Clamp(j, 0, steps - 1)];
            y += sum / (2 * half + 1);
            var sample = _samples[k + 1];
            _samples[k + 1] = sample with { Position = sample.Position with { Y = y } };
        }
    }

    /// <summary>Road length in metres (to within the half-metre sampling).</summary>
    public float Length { get; }

    /// <summary>Distance along the road where each piece ends.</summary>
    public IReadOnlyList<float> PieceEnds { get; }

    public IReadOnlyList<RoadPose> Samples => _samples;

    public RoadPose End => _samples[^1];

    /// <summary>The centre line's radius of turn at sample <paramref name="i"/>, metres; infinite where it runs straight.</summary>
    public float RadiusAt(int i)
    {
        var (before, after) = (Math.Max(0, i - 1), Math.Min(_samples.Count - 1, i + 1));
        if (after == before)
            return float.PositiveInfinity;
        var turn = MathF.Abs(_samples[after].Heading - _samples[before].Heading) * (MathF.PI / 180f) / ((after - before) * Step);
        return turn > 1e-3f ? 1 / turn : float.PositiveInfinity;
    }

    /// <summary>The pose at a distance along the road, clamped to its ends.</summary>
    public RoadPose PoseAt(float distance)
    {
        var t = Math.Clamp(distance / Step, 0, _samples.Count - 1);
        var i = (int)MathF.Floor(t);
        if (i >= _samples.Count - 1)
            return _samples[^1];
        var a = _samples[i];
        var b = _samples[i + 1];
        var f = t - i;
        return a with
        {
            Position = Vector3.Lerp(a.Position, b.Position, f),
            Heading = a.Heading + (b.Heading - a.Heading) * f,
        };
    }

    /// <summary>The distance along the road of the sample closest to a world point (horizontal distance).</summary>
    public float ClosestDistance(Vector3 point, float from = 0, float to = float.MaxValue)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        var start = Math.Max(0, (int)(from / Step));
        var end = Math.Min(_samples.Count - 1, to >= float.MaxValue / 2 ? _samples.Count - 1 : (int)(to / Step));
        for (var i = start; i <= end; i++)
        {
            var d = _samples[i].Position - point;
            var horizontal = d.X * d.X + d.Z * d.Z;
            if (horizontal < bestDistance)
            {
                bestDistance = horizontal;
                best = i;
            }
        }
        return best * Step;
    }

    private static float WidthOf(RoadPiece piece) =>
        piece.Width ?? (piece.Kind == RoadPieceKind.Bridge ? BridgeWidth : DefaultWidth);

    private static IEnumerable<(float Length, float Turn, float Rise)> Segments(RoadPiece piece)
    {
        switch (piece.Kind)
        {
            case RoadPieceKind.Curve:
            case RoadPieceKind.Bridge when piece.Angle != 0:
                yield return Arc(piece.Radius, piece.Angle);
                break;
            case RoadPieceKind.Sbend:
                foreach (var arc in Shift(piece.Length, piece.Offset))
                    yield return arc;
                break;
            case RoadPieceKind.Chicane:
                // Out by the offset over the first half, and back onto the same line over the second.
                foreach (var arc in Shift(piece.Length / 2, piece.Offset))
                    yield return arc;
                foreach (var arc in Shift(piece.Length / 2, -piece.Offset))
                    yield return arc;
                break;
            case RoadPieceKind.Ramp:
                yield return (piece.Length, 0, piece.Rise);
                break;
            case RoadPieceKind.Straight:
            case RoadPieceKind.Bridge:
                yield return (piece.Length, 0, 0);
                break;
        }
    }

    private static (float Length, float Turn, float Rise) Arc(float radius, float degrees) =>
        (radius * MathF.Abs(degrees) * MathF.PI / 180f, degrees, 0);

    /// <summary>Two opposite arcs: a forward run and a sideways shift give their angle and radius.</summary>
    private static IEnumerable<(float Length, float Turn, float Rise)> Shift(float run, float offset)
    {
        if (offset == 0)
        {
            yield return (run, 0, 0);
            yield break;
        }
        var phi = 2 * MathF.Atan2(MathF.Abs(offset), run);
        var radius = run / (2 * MathF.Sin(phi));
        var degrees = phi * 180f / MathF.PI * MathF.Sign(offset);
        yield return (radius * phi, degrees, 0);
        yield return (radius * phi, -degrees, 0);
    }

    /// <summary>One pass over the samples, which come in piece order: the last sample of each piece marks its end.</summary>
    private float[] ComputePieceEnds(int count)
    {
        var ends = new float[count];
        for (var i = 0; i < _samples.Count; i++)
        {
            if (_samples[i].PieceIndex < count)
                ends[_samples[i].PieceIndex] = i * Step;
        }
        return ends;
    }
}
