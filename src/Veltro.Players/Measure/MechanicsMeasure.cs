using Veltro.Content.Levels.Files;
using Veltro.Content.Levels.Roads;

namespace Veltro.Players.Measure;

/// <summary>
/// How much of what the road does a person has to deal with: gates' shut time (summed shares of their cycles), crossing
/// cars' time on the move across the road (summed shares of their loops), the share of the road on ice weighted by the
/// grip it takes away, and wind and boost as metres of road times their push (m/s²) over the road's length.
/// </summary>
public sealed record MechanicsMeasure(float GateShut, float CrossingTraffic, float IceShare, float Wind, float Boost)
{
    public static readonly MechanicsMeasure None = new(0, 0, 0, 0, 0);

    public static MechanicsMeasure Of(LevelFile file, RoadPath road)
    {
        var (shut, traffic) = (0f, 0f);
        foreach (var gate in file.Gates)
            shut += gate.Closed / gate.Cycle;
        foreach (var crossing in file.Crossings)
            traffic += MathF.Min(1, 2 * crossing.CrossSeconds(road.PoseAt(crossing.At).Width) / crossing.Period);
        var length = MathF.Max(road.Length, 1);
        return new MechanicsMeasure(shut, traffic,
            Sum(file.Ice, static ice => 1 - ice.Strength) / length,
            Sum(file.Wind, static wind => MathF.Abs(wind.Strength)) / length,
            Sum(file.Boost, static boost => boost.Strength) / length);
    }

    private static float Sum(List<StretchFile> stretches, Func<StretchFile, float> push)
    {
        var sum = 0f;
        foreach (var stretch in stretches)
            sum += MathF.Max(0, stretch.To - stretch.From) * push(stretch);
        return sum;
    }
}
