using System.Globalization;
using System.Text;

namespace Veltro.Players.Autopilot;

/// <summary>One level the autopilot played: which, for how long, what it hit and how it ended.</summary>
public sealed class LevelAttempt(int number, string fileName, string title, float startTime)
{
    /// <summary>The level number as the player sees it (1 = the first level played on a fresh save).</summary>
    public int Number { get; } = number;

    public string FileName { get; } = fileName;
    public string Title { get; } = title;

    /// <summary>Game time at which the level appeared, seconds.</summary>
    public float StartTime { get; } = startTime;

    public LevelOutcome Outcome { get; set; }

    /// <summary>Seconds of game time from the level's appearance to its end.</summary>
    public float Seconds { get; set; }

    /// <summary>Metres along the road where the bus was last seen, and stops done out of all.</summary>
    public float Distance { get; set; }
    public int StopsDone { get; set; }
    public int Stops { get; set; }

    /// <summary>What the bus hit, with where along the road (metres).</summary>
    public List<(string What, float At)> Hits { get; } = new();

    public string Name => $"level {Number} ({FileName} \"{Title}\")";

    /// <summary>One line for the log: the level and how it ended.</summary>
    public string Describe() => Name + " " + Result();

    /// <summary>How the level ended, with what was hit where.</summary>
    public string Result()
    {
        var text = new StringBuilder();
        var seconds = Seconds.ToString("0.0", CultureInfo.InvariantCulture);
        var at = Distance.ToString("0", CultureInfo.InvariantCulture);
        switch (Outcome)
        {
            case LevelOutcome.Won:
                text.Append($"won in {seconds} s of game time");
                break;
            case LevelOutcome.FellOff:
                text.Append($"lost: the bus fell off the road at {at} m, {StopsDone} of {Stops} stops done");
                break;
            case LevelOutcome.ThreeHits:
                text.Append($"lost: three hits, {StopsDone} of {Stops} stops done");
                break;
            case LevelOutcome.TimedOut:
                text.Append($"timed out: not won after {seconds} s of game time; the bus stood at {at} m, {StopsDone} of {Stops} stops done");
                break;
            default:
                text.Append($"still playing after {seconds} s");
                break;
        }
        if (Hits.Count > 0)
        {
            text.Append(Outcome == LevelOutcome.Won ? "; hits: " : "; hit ");
            for (var i = 0; i < Hits.Count; i++)
                text.Append(i == 0 ? "" : ", ").Append($"{Hits[i].What} at {Hits[i].At.ToString("0", CultureInfo.InvariantCulture)} m");
        }
        return text.ToString();
    }
}
