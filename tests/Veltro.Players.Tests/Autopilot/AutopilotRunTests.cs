/*
 * Plays the shipped game headless with the autopilot at the controls and checks how its runs end.
 * Some tests go through AutopilotGame.Play, which boots, plays and disposes the game; the others
 * start a game themselves, bring it into an awkward state and then step it by hand. In those loops
 * BeforeFrame comes ahead of each Tick, so the autopilot acts on the frame about to run. The store
 * carries the level to start from into the game and the saved records back out.
 */
using System.Numerics;
using System.Text.Json;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Content.Levels.Files;
using Veltro.Content.Levels.Building;
using Veltro.Content.Screens;
using Veltro.Engine.Device;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;
using Veltro.Engine.Storage;
using Veltro.Players.Autopilot;

namespace Veltro.Players.Tests.Autopilot;

public class AutopilotRunTests
{
    /// <summary>
    /// Yields the zero-based indices from 0 to Count - 1, so a level added to the shipped content
    /// gets its own case with no change here. LevelSightTests draws its cases from this too.
    /// </summary>
    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < ShippedGame.Content.Levels.Levels.Count; i++)
            data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void TheAutopilotWinsEveryShippedLevel_InsideItsPar(int index)
    {
        var store = new MemoryKeyValueStore();
        // The index has to be in the store before the game boots, because play goes on from the
        // store's level.
        store.SetInt("CurrentLevelNumber", index);
        var log = new List<string>();

        var run = AutopilotGame.Play(store, levels: 1, log: log);

        var level = ShippedGame.Content.Levels.Levels[index];
        Assert.True(run.Succeeded, $"The autopilot could not win {level.FileName} \"{level.File.Name}\": {string.Join(" | ", log)}");
        Assert.Equal(level.FileName, run.Attempts[0].FileName);
        // The par is a person's: a brisk run such as the autopilot's beats it, with every star but a hit's.
        var record = StoredRecord(store, index);
        var par = LevelPar.Seconds(level.File);
        Assert.True(record.Seconds > 0 && record.Seconds < par, $"{level.FileName}: the autopilot's win took {record.Seconds:0.0} s, par is {par:0} s.");
        // Beating par leaves only the hit's star to lose: no hits must give 3 stars, and one hit
        // or several give 2.
        Assert.Equal(record.Hits == 0 ? 3 : 2, record.Stars);
    }

    private static LevelRecord StoredRecord(KeyValueStore store, int index)
    {
        // The records are a JSON list placed by level index. A store without the key reads as an
        // empty list, and ElementAtOrDefault keeps a list that is too short from throwing on the
        // index.
        var records = JsonSerializer.Deserialize<List<LevelRecord>>(store.GetString("levelRecords", "[]"), new JsonSerializerOptions { PropertyNameCaseInsensitive = true })!;
        return Assert.IsType<LevelRecord>(records.ElementAtOrDefault(index));
    }

    [Fact]
    public void APausedLevelWithItsSettingsOpenIsResumedAndWon()
    {
        using var game = HudGame.Play(levelNumber: 1);
        game.Host.PressKey(Key.Escape);
        game.Host.TickUntil(() => ScreenNodes.FindShown(UiNames.PauseSettingsButton) is not null, "the pause overlay is shown");
        game.Host.ClickNode(UiNames.PauseSettingsButton);
        game.Host.RunSeconds(1);
        // The fold-out is open beside the card: the autopilot must close it or resume past it.
        Assert.NotNull(ScreenNodes.FindShown("Rate Button"));

        using var run = new AutopilotRun(game.Host.Input, ShippedGame.Content, levels: 1, stopOnLoss: true);
        // The bound is 12,000 frames, 200 seconds at 60 frames a second, so an autopilot stuck in
        // the overlay fails the assertion below instead of hanging the test.
        for (var frame = 0; frame < 60 * 200 && !run.IsFinished; frame++)
        {
            run.BeforeFrame();
            game.Host.Tick();
        }

        Assert.True(run.Succeeded, string.Join(" | ", run.Attempts.Select(attempt => attempt.Describe())));
    }

    [Fact]
    public void TheRunKeepsTheHitsTheGameTook_AndLosesTheLevelForTheGamesReason()
    {
        // The fourth level has loose obstacles on its road.
        using var game = HudGame.Play(levelNumber: 3);
        using var run = new AutopilotRun(game.Host.Input, ShippedGame.Content, levels: 1, stopOnLoss: true);
        // The run gets up to 60 frames with the level first, so that the hits and the fall come
        // while it is already following an attempt.
        for (var frame = 0; frame < 60 && !run.IsFinished; frame++)
        {
            run.BeforeFrame();
            game.Host.Tick();
        }
        // First throws when nothing matches, so this test depends on level index 3 keeping a
        // rigidbody on the obstacle layer.
        var loose = game.Level.Node.GetComponentsInChildren<Rigidbody>().First(body => body.Node.Layer == Layers.Obstacles);
        var collider = loose.Node.GetComponent<Collider>()!;
        var vehicles = SceneManager.FindFirst<ESPlayerVehicle>()!;
        // A loose obstacle costs its hit point once, however often it is touched.
        for (var touch = 0; touch < 3; touch++)
            vehicles.OnVehicleCollisionEnter(new Collision(collider, [], Vector3.Zero, rigidbody: loose), game.Bus);
        var body = game.Bus.CarController!.Body;
        // Body and transform are both put at Y = -100 with X and Z kept, so that they agree on a
        // place far below the road when the next frame runs.
        body.Position = body.Position with { Y = -100 };
        body.Transform.Position = body.Position;
        for (var frame = 0; frame < 60 * 10 && !run.IsFinished; frame++)
        {
            run.BeforeFrame();
            game.Host.Tick();
        }

        var attempt = Assert.IsType<LevelAttempt>(run.Failure);
        Assert.Equal(LevelOutcome.FellOff, attempt.Outcome);
        // The three touches above must leave one hit, named after the obstacle's node; Single
        // fails on none as well as on two.
        Assert.Equal(loose.Node.Name, Assert.Single(attempt.Hits).What);
        Assert.StartsWith("lost: the bus fell off the road at ", attempt.Result());
    }

    [Fact]
    public void TheLobbysQuitQuestionIsAnsweredByStayingAndTheLevelWon()
    {
        using var rig = GameRig.Shipped(new MemoryKeyValueStore());
        rig.Host.UntilLobby();
        rig.Host.PressKey(Key.Escape);
        rig.Host.TickUntil(() => ScreenNodes.FindShown(UiNames.StayButton) is not null, "the quit question is shown");

        // The run is created only once the question is on screen, so it has to deal with a dialog
        // it did not open.
        using var run = new AutopilotRun(rig.Host.Input, ShippedGame.Content, levels: 1, stopOnLoss: true);
        for (var frame = 0; frame < 60 * 200 && !run.IsFinished; frame++)
        {
            run.BeforeFrame();
            rig.Host.Tick();
        }

        Assert.True(run.Succeeded, string.Join(" | ", run.Attempts.Select(attempt => attempt.Describe())));
    }

    [Fact]
    public void ALevelNotWonInTimeCountsAsLost_NamingWhereTheBusWas()
    {
        var run = AutopilotGame.Play(new MemoryKeyValueStore(), levels: 1, timeLimit: 10);

        Assert.False(run.Succeeded);
        var failure = Assert.IsType<LevelAttempt>(run.Failure);
        Assert.Equal(LevelOutcome.TimedOut, failure.Outcome);
        // The limit is checked frame by frame, so the attempt may end slightly late; 0.1 s allows
        // about six frames at 60 a second.
        Assert.InRange(failure.Seconds, 10, 10.1f);
        // The bus must have moved more than 1 m from its start and not have passed the last stop,
        // which shows a level cut off midway.
        Assert.InRange(failure.Distance, LevelBuilder.StartDistance + 1, ShippedGame.Content.Levels.Levels[0].File.Stops[^1].At);
        Assert.StartsWith("level 1 (level01.json \"First Ride\") timed out: not won after 10.0 s of game time; the bus stood at ", failure.Describe());
        Assert.Equal("autopilot: won 0 of 1 levels", run.Summary);
    }
}
