/*
 * Tests two components that fit UI rectangles to the screen's safe area by setting anchors.
 * SafeAreaFitter keeps following the screen and can be limited by axis and platform, while
 * SafeArea applies the area once. Host supplies a notched portrait screen, and each test ticks it
 * before reading the results.
 */
using System.Numerics;
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;

namespace Veltro.Tests.DeviceModules;

public sealed class SafeAreaTests
{
    // A 1080 × 2340 portrait screen whose safe area starts 80 px above the bottom and ends 100 px below the top,
    // with 30 px taken off the left edge (screen pixels from the top left).
    private static readonly Rect Notched = new(30, 100, 1050, 2160);

    private static HeadlessHost Host()
    {
        var host = new HeadlessHost(width: 1080, height: 2340);
        host.Screen.SafeArea = Notched;
        return host;
    }

    /// <summary>
    /// Screen rectangles count from the top, anchors from the bottom, so the vertical values flip:
    /// the area ends at 100 + 2160 = 2260, giving a lower anchor of (2340 - 2260) / 2340 = 80 /
    /// 2340 and an upper one of (2340 - 100) / 2340. An axis that is not fitted spans 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(true, true, 30f / 1080, 80f / 2340, 1f, 2240f / 2340)]
    [InlineData(false, true, 0f, 80f / 2340, 1f, 2240f / 2340)]
    [InlineData(true, false, 30f / 1080, 0f, 1f, 1f)]
    [InlineData(false, false, 0f, 0f, 1f, 1f)]
    public void TheFitterAnchorsToTheSafeAreaAlongTheAxesItFits(bool horizontal, bool vertical, float minX, float minY, float maxX, float maxY)
    {
        using var host = Host();
        // Inactive until the axis flags are set, so the first fit already uses them.
        var node = new SceneNode("Panel", isRect: true, active: false);
        var fitter = node.AddComponent<SafeAreaFitter>();
        (fitter.fitHorizontaly, fitter.fitVerticaly) = (horizontal, vertical);
        node.SetActive(true);
        host.Tick();

        var rect = node.RectTransform!;
        AssertNear(new Vector2(minX, minY), rect.AnchorMin);
        AssertNear(new Vector2(maxX, maxY), rect.AnchorMax);
    }

    [Fact]
    public void TheFitterFollowsChangesAndAFitterForTheOtherPhoneDoesNothing()
    {
        using var host = Host();
        var panel = new SceneNode("Panel", isRect: true).AddComponent<SafeAreaFitter>();
        var other = new SceneNode("Other", isRect: true).AddComponent<SafeAreaFitter>();
        // Set before the first tick, so its anchors should stay at the 0.5 defaults throughout.
        other.platforms = SafeAreaFitter.TargetPlatforms.IOS;
        host.Tick();
        AssertNear(new Vector2(30f / 1080, 80f / 2340), panel.Node.RectTransform!.AnchorMin);

        host.Screen.SafeArea = new Rect(0, 0, 1080, 2340);
        host.Tick();

        AssertNear(Vector2.Zero, panel.Node.RectTransform.AnchorMin);
        AssertNear(Vector2.One, panel.Node.RectTransform.AnchorMax);
        AssertNear(new Vector2(0.5f, 0.5f), other.Node.RectTransform!.AnchorMin);
        Assert.Equal(new Rect(0, 0, 1080, 2340), panel.lastSafeArea);
    }

    [Fact]
    public void TheSafeAreaIsAppliedOnceAtTheEndOfTheFirstFrame()
    {
        using var host = Host();
        var area = new SceneNode("Panel", isRect: true).AddComponent<SafeArea>();
        host.Tick();
        Assert.Equal(Notched, area.safeAreaRect);
        // The expected values are rounded to four digits (80 / 2340 = 0.03419), hence the wider
        // tolerance.
        AssertNear(new Vector2(30f / 1080, 0.0342f), area.panel!.AnchorMin, 1e-4f);
        AssertNear(new Vector2(1f, 0.9573f), area.panel.AnchorMax, 1e-4f);

        host.Screen.SafeArea = new Rect(0, 0, 1080, 2340);
        // Unlike the fitter, this component must keep its old anchors after the screen's area
        // changes.
        host.RunFrames(2);
        AssertNear(new Vector2(1f, 0.9573f), area.panel.AnchorMax, 1e-4f);
    }

    [Fact]
    public void ASafeAreaOnANodeWithoutAUiRectangleSaysSoAndRemovesTheNode()
    {
        using var host = Host();
        using var log = new LogCapture();
        var node = new SceneNode("Not UI");
        node.AddComponent<SafeArea>();
        host.Tick();

        // The whole node is destroyed, not just the component, and the error names it.
        Assert.True(node.IsDestroyed);
        Assert.Contains(log.Errors, e => e.Contains("no RectTransform found") && e.Contains("Not UI"));
    }

    /// <summary>
    /// Compares each axis separately. The default tolerance of 1e-5 amounts to about 0.02 px on a
    /// 2340 px side.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-5f)
    {
        Assert.InRange(actual.X, expected.X - tolerance, expected.X + tolerance);
        Assert.InRange(actual.Y, expected.Y - tolerance, expected.Y + tolerance);
    }
}
