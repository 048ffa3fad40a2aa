using Veltro.Content;
using Veltro.Content.Levels.Checks;
using Veltro.Content.Levels.Generation;
using Veltro.Content.Validation;
using Veltro.Players.Autopilot;
using Veltro.Players.Measure;
using Veltro.Players.Monkey;

namespace Veltro.Players.Generation;

/// <summary>
/// Whether a generated level may ship, cheapest check first: the validator; the autopilot wins it with no hit; its
/// score can still reach the band; the person-like player wins enough of its tries; the score is in the band; and
/// the random player finds no trap in a few episodes. Its shape against the levels before it is the caller's, who
/// knows which levels those are.
/// </summary>
public sealed class GeneratedLevelCheck(GameContent content, float from, int monkeyEpisodes = GeneratedLevelCheck.DefaultMonkeyEpisodes)
{
    public const int DefaultMonkeyEpisodes = 3;

    /// <summary>Tries of the person-like player, of which it must win at least <see cref="LeastHumanWins"/>.</summary>
    public const int HumanTries = HumanTrials.DefaultTries;
    public const int LeastHumanWins = 3;

    public GenerationVerdict Check(int number, int seed)
    {
        var file = content.Playable.Generator.Make(seed, number);
        var hash = GeneratedLevelList.HashOf(file);
        GenerationVerdict Rejected(string why, float score = 0) => new(number, seed, why, score, hash);
        try
        {
            LevelValidator.Validate(file, $"level{number:D4}.json");
        }
        catch (ContentException exception)
        {
            return Rejected("validator: " + exception.Message.Split('\n')[0].Trim());
        }
        var trial = content.WithTrial(number, seed, file);
        var index = number - 1;
        var play = MeasuredPlay.Play(trial, index);
        if (play.Attempt.Outcome != LevelOutcome.Won || play.Attempt.Hits.Count > 0)
            return Rejected("autopilot: " + play.Attempt.Result());
        var measure = LevelMeasure.Of(trial.Playable.At(index), play.Footprints);
        var band = ScoreBand.For(number, from);
        var least = DifficultyScore.Of(measure, new HumanTrials(1, 1, 0));
        var most = DifficultyScore.Of(measure, new HumanTrials(1, 0, 100));
        if (least > band.High || most < band.Low)
            return Rejected($"score: {least:0.0}–{most:0.0} whatever the person-like player does, outside {band.Low:0.0}–{band.High:0.0}");
        var human = HumanTrials.Play(trial, index, HumanTries);
        var score = DifficultyScore.Of(measure, human);
        if (human.Won < LeastHumanWins)
            return Rejected($"person-like: won {human.Won} of {human.Tries}", score);
        if (!band.Holds(score))
            return Rejected($"score: {score:0.0} outside {band.Low:0.0}–{band.High:0.0}", score);
        for (var i = 0; i < monkeyEpisodes; i++)
        {
            var episode = MonkeyEpisode.Play(trial, number * 1000 + seed * 10 + i, level: index);
            if (episode.Trap is { } trap)
                return Rejected($"monkey: episode {i + 1}: {trap}", score);
        }
        return new GenerationVerdict(number, seed, null, score, hash);
    }
}
