using Veltro.Content;
using Veltro.Players.Autopilot;
using Veltro.Players.HumanLike;

namespace Veltro.Players.Measure;

/// <summary>
/// How person-like players fare on a level: tries played with human reflexes, quick to slow (reactions from
/// <see cref="QuickestReaction"/> to <see cref="SlowestReaction"/> seconds), won and hits taken.
/// </summary>
public sealed record HumanTrials(int Tries, int Won, float MeanHits)
{
    /// <summary>Tries per level of the measure: enough that one unlucky try does not make a level hard.</summary>
    public const int DefaultTries = 8;

    /// <summary>Game seconds a try may take: a person who has not finished by then has given up.</summary>
    public const float TimeLimit = 150f;

    public const float QuickestReaction = 0.05f;
    public const float SlowestReaction = 0.18f;

    public float WinRate => Tries == 0 ? 0 : (float)Won / Tries;

    /// <summary>Plays the level of index <paramref name="index"/> <paramref name="tries"/> times, each with reflexes of its own seed and speed.</summary>
    public static HumanTrials Play(GameContent content, int index, int tries = DefaultTries)
    {
        var (won, hits) = (0, 0);
        for (var i = 0; i < tries; i++)
        {
            var seed = MeasuredPlay.SeedOf(content, index) + i + 1;
            var reaction = tries == 1 ? QuickestReaction : QuickestReaction + (SlowestReaction - QuickestReaction) * i / (tries - 1);
            var play = MeasuredPlay.Play(content, index, new HumanReflexes(seed, reaction), TimeLimit, seed);
            if (play.Attempt.Outcome == LevelOutcome.Won)
                won++;
            hits += play.Attempt.Hits.Count;
        }
        return new HumanTrials(tries, won, tries == 0 ? 0 : (float)hits / tries);
    }
}
