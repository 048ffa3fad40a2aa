using System.Numerics;
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Content.Levels.Checks;
using Veltro.Content.Levels.Files;
using Veltro.Content.Levels.Roads;
using Veltro.Engine.Device;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;
using Veltro.Engine.Storage;

namespace Veltro.Content.Tests.Game;

/// <summary>
/// A player who lets go on top of a hump or at the foot of a dip stops there: on every shipped level the bus
/// must drive on from each change of grade, forwards and in reverse, and not sit on its floor.
/// </summary>
public class GradeChangeTests
{
    private const float SmallestChangeChecked = 0.05f;

    public static TheoryData<int> LevelsWithGradeChanges()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < ShippedGame.Content.Levels.Levels.Count; i++)
        {
            if (GradeChanges(ShippedGame.Content.Levels.Levels[i]).Any())
                data.Add(i);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsWithGradeChanges))]
    public void TheBusDrivesOnFromRestAtEveryCrestAndDip(int index)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("CurrentLevelNumber", index);
        using var host = ShippedGame.Start(store);
        host.UntilLobby();
        host.ClickNode(Screens.UiNames.PlayButton);
        var level = App.Common.Resolve<CGame>()!.CurrentLevel.Value!;
        // Only the ground counts here: no stop pulls the bus up, nothing stands in its way.
        foreach (var stop in level.CheckPoints)
            stop.Node.SetActive(false);
        level.Node.Find("Obstacles")!.SetActive(false);
        var loaded = ShippedGame.Content.Levels.Levels[index];
        var problems = new List<string>();

        foreach (var at in GradeChanges(loaded))
        {
            foreach (var gear in new[] { Gear.Drive, Gear.Reverse })
            {
                var pose = loaded.Road.PoseAt(at);
                var moved = DriveFromRest(host, level, pose, gear);
                if (moved < 3)
                    problems.Add($"from rest at {at:0} m in {gear} the bus moved {moved:0.0} m in 3 s");
            }
        }

        Assert.True(problems.Count == 0, $"Level {index + 1}:\n" + string.Join("\n", problems));
    }

    /// <summary>Puts the bus down at <paramref name="pose"/>, lets it settle released, then holds the wheel in <paramref name="gear"/> for 3 s; metres it moved.</summary>
    private static float DriveFromRest(HeadlessHost host, CLevel level, RoadPose pose, Gear gear)
    {
        var body = level.PlayerVehicle!.CarController!.Body;
        body.Position = pose.Position + new Vector3(0, 0.1f, 0);
        body.Rotation = MathUtil.Euler(0, pose.Heading, 0);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Transform.SetPositionAndRotation(body.Position, body.Rotation);
        EventManager.TriggerEvent(Events.On_Gear_Changed, gear);
        host.RunSeconds(1.5f);
        var from = body.Position;
        host.KeyDown(Key.Space);
        host.RunSeconds(3);
        host.KeyUp(Key.Space);
        return Vector3.Distance(from, body.Position);
    }

    /// <summary>Metres along the road where one piece's grade gives way to a different one.</summary>
    private static IEnumerable<float> GradeChanges(LoadedLevel level)
    {
        var pieces = level.File.Road;
        for (var i = 0; i + 1 < pieces.Count; i++)
        {
            if (MathF.Abs(Grade(pieces[i]) - Grade(pieces[i + 1])) > SmallestChangeChecked)
                yield return level.Road.PieceEnds[i];
        }
    }

    private static float Grade(RoadPieceFile piece) => piece.Piece == RoadPieceKind.Ramp ? piece.Rise / piece.Length : 0f;
}
