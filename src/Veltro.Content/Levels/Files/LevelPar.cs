namespace Veltro.Content.Levels.Files;

/// <summary>
/// The par of a level: game seconds from PLAY to the last stop that earn its third star. A fixed rule over what
/// the level file says (the road to the last stop, the stops, their passengers and fly-overs), so it is the same
/// on every machine and at every frame rate; a file's own <see cref="LevelFile.Par"/> overrides it.
/// </summary>
public static class LevelPar
{
    /// <summary>Metres a second of a brisk run, stops aside.</summary>
    public const float Pace = 10f;

    /// <summary>Seconds to pull away at the start.</summary>
    public const float Start = 2f;

    /// <summary>Seconds of braking, door and pulling away at each stop, and of each passenger boarding.</summary>
    public const float PerStop = 2.5f;
    public const float PerPassenger = 0.3f;

    /// <summary>Seconds a fly-over holds the bus (the next-stop camera's and its way back, as the stops are built).</summary>
    public const float PerFlyOver = 8f;

    /// <summary>Room left for a person over that brisk run.</summary>
    public const float Slack = 1.2f;

    public static float Seconds(LevelFile file)
    {
        if (file.Par is { } par)
            return par;
        if (file.Stops.Count == 0)
            return 0;
        var lastStop = 0f;
        var passengers = 0;
        var flyOvers = 0;
        for (var i = 0; i < file.Stops.Count; i++)
        {
            var stop = file.Stops[i];
            lastStop = MathF.Max(lastStop, stop.At);
            passengers += stop.Passengers;
            // The last stop's fly-over has no next stop to show.
            if (stop.ShowNext && i < file.Stops.Count - 1)
                flyOvers++;
        }
        var brisk = Start + lastStop / Pace + PerStop * file.Stops.Count + PerPassenger * passengers + PerFlyOver * flyOvers;
        return MathF.Ceiling(brisk * Slack);
    }
}
