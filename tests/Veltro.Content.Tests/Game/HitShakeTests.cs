/*
 * Checks that camera shake and haptic nudge both follow the same two settings: they occur with
 * vibration on and reduced motion off, so (true, true) expects neither.
 */
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Cameras;
using Veltro.Engine.Device;
using Veltro.Engine.Rendering;

namespace Veltro.Content.Tests.Game;

public class HitShakeTests
{
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void AHitShakesTheViewOnlyWithVibrationOnAndMotionNotReduced(bool vibration, bool reduceMotion, bool shakes)
    {
        using var host = ShippedGame.InLevel();
        Modules.All.Resolve<CVibrationsManager>()!.VibrationsEnabled.Value = vibration;
        ShippedGame.Data.ReduceMotion.Value = reduceMotion;
        // Past the nudge of the PLAY press.
        host.RunSeconds(1);

        var bus = ShippedGame.Game.CurrentLevel.Value!.PlayerVehicle!;
        // Taking a heart directly stands in for a collision, so no driving is needed.
        bus.CurrentHP.Value--;
        host.Tick();
        Assert.Equal(shakes, Camera.Main!.GetComponent<CameraBrain>()!.IsShaking);

        Haptics.VibrateDefault();
        host.Tick();
        Assert.Equal(shakes, Haptics.NudgeStrength > 0f);
    }
}
