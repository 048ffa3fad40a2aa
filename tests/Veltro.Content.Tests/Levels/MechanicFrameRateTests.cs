using Veltro.Content.Levels.Building;
using Veltro.Content.Levels.Checks;
using Veltro.Content.Levels.Live;
using Quillon.veltro;
using Veltro.Content.Config;
using Veltro.Engine.Hosting;
using Veltro.Engine.Loop;

namespace Veltro.Content.Tests.Levels;

/// <summary>
/// What moves on its own runs on the physics step: at any frame rate it stands where it would at another, give or take
/// the one step a frame may fall either side of.
/// </summary>
public class MechanicFrameRateTests
{
    // Junction Traffic: two crossing cars. Rush to the Barrier: a gate and a crossing.
    [Theory]
    [InlineData(51)]
    [InlineData(57)]
    public void CrossingCarsAndGatesStandAlikeAtThirtySixtyAndAHundredAndFortyFourFramesASecond(int index)
    {
        var (at30, step) = Watch(index, 30);
        // The farthest a crossing car or a gate's arm moves in one step.
        var oneStep = MathF.Max(6f, CycleGate.Sink / Veltro.Content.Levels.Files.GateFile.MoveSeconds) * step * 1.01f;
        foreach (var fps in new[] { 60, 144 })
        {
            var (other, _) = Watch(index, fps);
            Assert.Equal(at30.Count, other.Count);
            for (var i = 0; i < at30.Count; i++)
                Assert.True(MathF.Abs(at30[i] - other[i]) <= oneStep, $"at {fps} fps sample {i} is {other[i]:0.000}, at 30 fps {at30[i]:0.000}");
        }
    }

    /// <summary>Each crossing car's offset and each gate's arm height, every half second for 20 s of play.</summary>
    private static (List<float> Samples, float Step) Watch(int index, int fps)
    {
        using var host = new HeadlessHost(frameDelta: 1f / fps);
        PhysicsLayers.Configure();
        var loaded = LevelSet.Load().Levels[index];
        var node = new LevelBuilder(loaded, index, new LevelMaterials([new Veltro.Content.Config.ColorSchemeFile { Id = 0 }]), new BusSkins([]), new CurrentRoad()).Template().Instantiate();
        var cars = node.GetComponentsInChildren<CrossingCar>();
        var gates = node.GetComponentsInChildren<CycleGate>();
        Assert.NotEmpty(cars);
        var samples = new List<float>();
        for (var t = 0; t < 40; t++)
        {
            host.RunSeconds(0.5f);
            foreach (var car in cars)
                samples.Add(car.Offset);
            foreach (var gate in gates)
                samples.Add(gate.Arm!.LocalPosition.Y);
        }
        return (samples, Time.FixedDeltaTime);
    }
}
