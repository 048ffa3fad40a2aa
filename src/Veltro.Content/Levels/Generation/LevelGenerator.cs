using Veltro.Content.Levels.Checks;
using Veltro.Content.Levels.Files;
using Veltro.Content.Levels.Roads;
using Veltro.Engine.Rendering;

namespace Veltro.Content.Levels.Generation;

/// <summary>
/// Makes level <c>number</c> (1-based, after the hand-made ones) from a seed: the same seed and number give the same
/// level file, byte for byte, on every machine. What it makes is unchecked; only levels that passed the checks
/// ahead of time and are listed in the shipped list of generated levels are ever played.
/// </summary>
public sealed class LevelGenerator
{
    private readonly IReadOnlyList<string> _skies;

    /// <param name="skies">The colour schemes' sky colours: a level's fog takes the sky of the scheme its number gets.</param>
    public LevelGenerator(IReadOnlyList<string> skies)
    {
        if (skies.Count == 0)
            throw new ArgumentException("The level generator needs at least one colour scheme's sky.", nameof(skies));
        _skies = skies;
    }

    public LevelFile Make(int seed, int number)
    {
        var random = new GenerationRandom(seed, number);
        var intensity = Math.Clamp(GenerationCurve.Intensity(number) + random.Range(-0.15f, 0.15f, 0.01f), 0, 1);
        var level = new LevelFile
        {
            Name = LevelNames.Pick(random),
            Breather = GenerationCurve.IsBreather(number),
            Road = RoadGenerator.Make(random, intensity),
        };
        var road = new RoadPath(level.RoadPieces());
        var plan = new RoadPlan(road, level.Road);
        level.Stops = PlaceStops(random, intensity, plan);
        MechanicGenerator.Place(random, intensity, plan, level);
        level.Obstacles = ObstacleGenerator.Place(random, intensity, plan, level);
        Dress(random, intensity, number, level);
        return level;
    }

    /// <summary>The first stop near the start, the last on the end straight, the rest spread along straights between.</summary>
    private static List<StopFile> PlaceStops(GenerationRandom random, float intensity, RoadPlan plan)
    {
        var count = Math.Clamp(3 + (int)MathF.Round(3 * intensity * (float)(0.6 + 0.6 * random.Unit())), 3, 6);
        var places = new List<float> { 25 };
        var last = MathF.Floor(plan.Road.Length - 22);
        for (var i = 1; i < count - 1; i++)
        {
            var wanted = 25 + (last - 25) * i / (count - 1) + random.Range(-15, 15, 1);
            if (plan.NearestStraight(wanted, 15, 14) is { } at && places.TrueForAll(p => MathF.Abs(p - at) >= 55) && last - at >= 55)
                places.Add(at);
        }
        places.Add(last);
        places.Sort();
        var stops = new List<StopFile>();
        foreach (var at in places)
        {
            stops.Add(new StopFile
            {
                At = at,
                Side = random.Chance(0.5) ? StopSide.Right : StopSide.Left,
                Passengers = Math.Clamp(2 + stops.Count + random.Int(-1, 1), 1, LevelValidator.MaxPassengers),
            });
        }
        return stops;
    }

    /// <summary>Ground, light and fog: open ground by day early on; narrow unfenced ground, dusk, night and thick fog more often the higher the intensity.</summary>
    private void Dress(GenerationRandom random, float intensity, int number, LevelFile level)
    {
        level.GroundWidth = random.Chance(0.15 + 0.6 * intensity) ? random.Pick(NarrowGround) : random.Pick(WideGround);
        var time = random.Unit() * (0.4 + 0.8 * intensity);
        var (light, colour, ambient) = time < 0.45 ? (1.1f, "#FFF1D6", "#8A94A8") : time < 0.75 ? (random.Range(0.8f, 0.95f, 0.05f), "#FFD2A8", "#6A6078") : (random.Range(0.55f, 0.7f, 0.05f), "#B8C8FF", "#3A4060");
        level.Light = new LightFile { Intensity = light, Color = colour, Ambient = ambient, Pitch = random.Range(35, 55, 5), Yaw = random.Range(-60, 60, 10) };
        var sky = _skies[(number - 1) % _skies.Count];
        level.Fog = random.Chance(0.3 + 0.5 * intensity)
            ? new FogFile { Color = sky, Mode = FogMode.Linear, Start = random.Range(25, 40, 5), End = random.Range(110, 150, 10) }
            : new FogFile { Color = sky, Mode = FogMode.Linear, Start = 40, End = random.Range(150, 190, 10) };
        level.Decorations = random.Range(4, 8, 1);
    }

    private static readonly float[] NarrowGround = [5, 6, 7, 8];
    private static readonly float[] WideGround = [12, 20, 40, 40];
}
