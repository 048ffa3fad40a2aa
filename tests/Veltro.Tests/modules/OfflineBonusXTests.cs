/*
 * Tests how OfflineBonusX turns an absence and a rate into a payment, in single and double
 * precision. Module builds the component on an inactive node, activates it, resolves its contract
 * and replaces the boot clock with a fixed one, so absences are exact. The tests then execute the
 * bonus commands and collect what the callback receives.
 */
using Hollin.Common;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;

namespace Veltro.Tests.DeviceModules;

public class OfflineBonusXTests
{
    /// <summary>
    /// Ten days, or 864,000 s. That is small enough for a float to hold whole seconds exactly, and
    /// late enough that a five-day absence still gives a positive stored time.
    /// </summary>
    private const long Now = 10L * 86400 * 1000;

    /// <summary>The module's contract on a clock that stands at <paramref name="bootMilliseconds"/>.</summary>
    private static COfflineBonusX Module(OfflineBonusConfig config, long bootMilliseconds = Now)
    {
        var node = new SceneNode("OfflineBonus", active: false);
        node.AddComponent<OfflineBonusX>()._config = config;
        node.SetActive(true);
        var contract = Modules.All.Resolve<COfflineBonusX>()!;
        contract.BootMilliseconds = () => bootMilliseconds;
        return contract;
    }

    /// <summary>
    /// With the default config 300 s pays nothing and 301 s pays, so the minimum itself is
    /// excluded. 301 × 0.5 = 150.5 is paid as 150, five days count as three (259,200 s), and 400 ×
    /// 10 = 4000 is cut to the cap of 1000. Negative and NaN rates pay 0.
    /// </summary>
    [Theory]
    [InlineData(300f, 1f, false, 0f, 0f)]
    [InlineData(301f, 1f, false, 0f, 301f)]
    [InlineData(301f, 0.5f, false, 0f, 150f)]
    [InlineData(5f * 86400f, 1f, false, 0f, 259200f)]
    [InlineData(1000f, -2f, false, 0f, 0f)]
    [InlineData(1000f, float.NaN, false, 0f, 0f)]
    [InlineData(200f, 10f, true, 1000f, 0f)]
    [InlineData(400f, 10f, true, 1000f, 1000f)]
    public void TheBonusIsTheWholeRewardOfTheAbsenceWithinTheMinimumMaximumAndCap(float absence, float rate, bool capped, float cap, float expected)
    {
        using var host = new HeadlessHost();
        var contract = Module(new OfflineBonusConfig { limitMaxBonusAmount = capped, maxBonusAmount = cap });
        var last = contract.GetCurrentTime() - absence;
        var single = new List<float>();
        var wide = new List<double>();

        contract.GenerateBonus.Execute((last, rate, single.Add));
        contract.GenerateBonusDouble.Execute((last, rate, wide.Add));

        Assert.Equal([expected], single);
        Assert.Equal([(double)expected], wide);
    }

    [Fact]
    public void TheDoublePathKeepsDigitsThatSinglePrecisionLoses()
    {
        using var host = new HeadlessHost();
        var contract = Module(new OfflineBonusConfig());
        var paid = new List<double>();

        // 301 × 1,000,000,000.5 = 301,000,000,150.5. Floats of that size lie 32,768 apart, so the
        // final 150 survives only in double arithmetic.
        contract.GenerateBonusDouble.Execute((contract.GetCurrentTime() - 301f, 1e9 + 0.5, paid.Add));

        Assert.Equal([301_000_000_150d], paid);
    }

    [Fact]
    public void NeverHavingPlayedOrAClockBehindTheStoredTimePaysNothing()
    {
        using var host = new HeadlessHost();
        var contract = Module(new OfflineBonusConfig { secondsForGenerateBonus = -1f });
        var paid = new List<float>();

        // Against a clock at 864,000 s a stored time of 0 would look like a ten-day absence; the
        // zero payment shows it is treated as never having played.
        contract.GenerateBonus.Execute((0f, 1f, paid.Add));
        contract.GenerateBonus.Execute((-5f, 1f, paid.Add));
        // A stored time ahead of the clock is what a restart of the device leaves behind; a negative
        // rate would turn an unclamped negative absence into a payment.
        contract.GenerateBonus.Execute((contract.GetCurrentTime() + 10f, -100f, paid.Add));

        Assert.Equal([0f, 0f, 0f], paid);
    }

    /// <summary>
    /// 2500 and 3500 ms are ties and go to the even neighbours 2 and 4, while 2501 ms goes up to 3,
    /// which rules out plain truncation.
    /// </summary>
    [Theory]
    [InlineData(2500L, 2f)]
    [InlineData(3500L, 4f)]
    [InlineData(2501L, 3f)]
    public void TheBonusClockRoundsToWholeSecondsWithTiesToEven(long milliseconds, float seconds)
    {
        using var host = new HeadlessHost();
        Assert.Equal(seconds, Module(new OfflineBonusConfig(), milliseconds).GetCurrentTime());
    }
}
