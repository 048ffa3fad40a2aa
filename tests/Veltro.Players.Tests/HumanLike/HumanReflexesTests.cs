/*
 * Tests the two halves of HumanReflexes: Perceive, which hands the pilot a late view of the game,
 * and Act, which makes the steering hand drift. Views are made up by At, so no game is run. The
 * drift is judged by its statistics over many frames, and by repeating it with the same and with
 * another seed.
 */
using System.Numerics;
using Veltro.Players.Autopilot;
using Veltro.Players.HumanLike;

namespace Veltro.Players.Tests.HumanLike;

public class HumanReflexesTests
{
    /// <summary>
    /// The bus moves at 10 m/s along Z, so a view's position tells its time and the two can be
    /// checked against each other.
    /// </summary>
    private static PilotView At(float time, bool paused = false) =>
        new(new Vector3(0, 0, time * 10), Vector3.UnitZ, 10, 0, false, paused, time);

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    public void ThePilotSeesEachFrameItsReactionTimeLate_AndANewLevelFromItsFirstFrame(float reaction)
    {
        var reflexes = new HumanReflexes(1, reaction);
        PilotView seen = default;
        for (var frame = 0; frame <= 120; frame++)
            seen = reflexes.Perceive(At(frame / 60f));

        // The last view given is from 2 s. Views come once a frame, so with a reaction of 0.2 s
        // the one seen may be up to a frame older, from about 1.78 to 1.8 s.
        Assert.InRange(2f - seen.Time, reaction, reaction + 1 / 60f + 1e-4f);
        Assert.Equal(seen.Time * 10, seen.Position.Z, 3);
        // The next level's clock starts again: nothing of the last level is shown.
        Assert.Equal(0.01f, reflexes.Perceive(At(0.01f)).Time);
        Assert.True(reflexes.Perceive(At(0.02f, paused: true)).Paused, "the brake lesson's pause shows at once");
    }

    [Fact]
    public void TheHandDriftsAboutTheWantedAngleBySomeTenthsOfLock_WithinFullLock_AndTheSameSeedDriftsTheSame()
    {
        static List<float> Steer(int seed, float wanted)
        {
            var reflexes = new HumanReflexes(seed, 0.2f, 0.1f);
            var steer = new List<float>();
            for (var frame = 0; frame < 3600; frame++)
                steer.Add(reflexes.Act(new WheelCommand(true, wanted), At(frame / 60f)).Steer);
            return steer;
        }

        var straight = Steer(7, 0);
        // The root mean square, which is the spread about the wanted angle because that angle is
        // zero here.
        var spread = MathF.Sqrt(straight.Average(s => s * s));
        Assert.InRange(spread, 0.05f, 0.2f);
        Assert.InRange(straight.Average(), -0.05f, 0.05f);
        Assert.Equal(straight, Steer(7, 0));
        Assert.NotEqual(straight, Steer(8, 0));
        // At 0.98 even a small drift outwards would pass full lock, so this shows that the result
        // is limited.
        Assert.All(Steer(7, 0.98f), s => Assert.InRange(s, -1f, 1f));
    }
}
