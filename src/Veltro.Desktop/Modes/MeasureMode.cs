using System.Globalization;
using Veltro.Content;
using Veltro.Players.Measure;
using Veltro.Players.Autopilot;

namespace Veltro.Desktop.Modes;

/// <summary>
/// The <c>--measure</c> run: the autopilot plays every shipped level in a game of its own and the person-like player
/// tries it a few times; a table row per level says what makes it hard, how both did and the difficulty score, and
/// a map of each is written as levelNN.png.
/// </summary>
public static class MeasureMode
{
    public const string Header =
        "  #  file          length  stops  passengers  obstacles  gap m  radius m  void %  ground m  unfenced %  climb m  scheme  autopilot s  hits  person won  person hits  score";

    public static int Run(GameContent content, string folder, TextWriter output, TextWriter error)
    {
        var levels = content.Levels.Levels;
        var schemes = content.Config.Colors.colorSchemes;
        output.WriteLine(Header);
        var (seconds, lost) = (0f, 0);
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var play = MeasuredPlay.Play(content, i);
            var measure = LevelMeasure.Of(level, play.Footprints);
            var human = HumanTrials.Play(content, i);
            var scheme = schemes.Length > 0 ? schemes[i % schemes.Length].id : 0;
            var map = Path.Combine(folder, Path.ChangeExtension(level.FileName, ".png"));
            LevelMap.Draw(level, content.Materials.Ground[Math.Clamp(scheme, 0, content.Materials.Ground.Length - 1)].Color, play).WritePng(map);
            output.WriteLine(Row(i + 1, level.FileName, measure, scheme, play.Attempt, human));
            seconds += play.Attempt.Seconds;
            if (play.Attempt.Outcome != LevelOutcome.Won)
            {
                lost++;
                error.WriteLine($"veltro: the autopilot did not win {play.Attempt.Name}: {play.Attempt.Result()}");
            }
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"measure: {levels.Count} levels, {levels.Count - lost} won by the autopilot in {seconds:0} s of game time ({seconds / 60:0.0} min); maps in {folder}"));
        return lost == 0 ? ExitCodes.Ok : ExitCodes.Failed;
    }

    public static string Row(int number, string file, LevelMeasure m, int scheme, LevelAttempt attempt, HumanTrials human) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{number,3}  {file,-12}  {m.Length,4:0} m  {m.Stops,5}  {m.Passengers,10}  {m.Obstacles,9}  {m.NarrowestGap,5:0.0}  {(m.TightestRadius is { } r ? r.ToString("0", CultureInfo.InvariantCulture) : "-"),8}  {m.VoidShare * 100,6:0}  {m.GroundWidth,8:0}  {m.UnfencedShare * 100,10:0}  {m.Climb,7:0}  {scheme,6}  {(attempt.Outcome == LevelOutcome.Won ? attempt.Seconds.ToString("0.0", CultureInfo.InvariantCulture) : attempt.Outcome.ToString()),11}  {attempt.Hits.Count,4}  {$"{human.Won}/{human.Tries}",10}  {human.MeanHits,11:0.0}  {DifficultyScore.Of(m, human),5:0.0}");
}
