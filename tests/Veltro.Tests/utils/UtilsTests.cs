/*
 * Pins the results of the shared helpers for text, versions, time, UI, geometry, consent, pairs
 * and object lifetime. The pure helpers are called directly with boundary values. Tests that need
 * a screen, stored values or nodes open a HeadlessHost first and keep it until they end.
 */
using System.Numerics;
using Hollin.Common;
using Veltro.Engine.Hosting;
using Veltro.Engine.Reactive;
using Veltro.Engine.Scene;
using Veltro.Engine.Storage;

namespace Veltro.Tests.Utils;

using Utils = Hollin.Common.Utils;

public class UtilsTests
{
    /// <summary>
    /// The suffix is chosen before rounding, so 999.5 gives 1000 rather than 1k, and 999500 gives
    /// 1000k rather than 1m. Midpoints move away from zero: 5.25 becomes 5.3 and 2.5 million
    /// becomes 3m. NaN yields empty text.
    /// </summary>
    [Theory]
    [InlineData(5f, "5")]
    [InlineData(5.25f, "5.3")]
    [InlineData(99.96f, "100")]
    [InlineData(100f, "100")]
    [InlineData(999.5f, "1000")]
    [InlineData(1500f, "2k")]
    [InlineData(999499f, "999k")]
    [InlineData(999500f, "1000k")]
    [InlineData(2500000f, "3m")]
    [InlineData(7.2e9f, "7b")]
    [InlineData(float.NaN, "")]
    public void FormatFloatAbbreviatesForPlayers(float value, string expected) =>
        Assert.Equal(expected, Utils.FormatFloat(value));

    [Theory]
    [InlineData("1,5", 1.5f)]
    [InlineData(" 2.25 ", 2.25f)]
    public void StringToFloatReadsCommaAsThePoint(string text, float expected) =>
        Assert.Equal(expected, Utils.StringToFloat(text));

    /// <summary>
    /// Components compare as numbers: 12 exceeds 5, although as text 1.12 sorts before 1.5. An
    /// equal version is playable, but a higher major number is not enough, as 2.0 against 1.5
    /// shows. Build stays 0 even for 1.12.3, so the third number plays no part.
    /// </summary>
    [Theory]
    [InlineData("1.12.3 beta", "1.5", true)]
    [InlineData("2.0", "1.5", false)]
    [InlineData("v1.5", "1.5", true)]
    public void VersionsCompareComponentByComponent(string app, string needed, bool playable)
    {
        var parsed = Utils.App.ParseVersion(app);
        Assert.Equal(0, parsed.Build);
        Assert.Equal(playable, Utils.App.IsVersionPlayable(Utils.App.ParseVersion(needed), parsed));
    }

    [Fact]
    public void VersionTextWithoutTwoNumbersIsRefused() =>
        Assert.Contains("'beta' is not a version", Assert.Throws<FormatException>(() => Utils.App.ParseVersion("beta")).Message);

    /// <summary>
    /// Both cases of ё are listed because they lie outside the contiguous а-я and А-Я Unicode
    /// ranges, where a simple range check would miss them.
    /// </summary>
    [Theory]
    [InlineData("ёж", true)]
    [InlineData("Hello Ё", true)]
    [InlineData("Привет", true)]
    [InlineData("Hello", false)]
    public void CyrillicLettersAreFound(string text, bool expected) =>
        Assert.Equal(expected, Utils.String.DoesContainCyrillicSymbols(text));

    [Fact]
    public void UnixTimestampsRoundTripInUtc()
    {
        // The text counts milliseconds, and its fraction is cut rather than rounded: 123.9 comes
        // back as 123.
        var date = Utils.Time.UnixTimestampToDateTime("1700000000123.9");
        Assert.Equal(DateTimeKind.Utc, date.Kind);
        Assert.Equal(1700000000123, Utils.Time.ConvertDateTimeToUnixTimestamp(date));
    }

    /// <summary>
    /// For 1080x1920 the width is 750 and the height 750 * 1920 / 1080, about 1333. For 1000x1200
    /// the height is 1334 and the width 1334 * 1000 / 1200, rounded to 1112.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 750, 1333)]
    [InlineData(1920, 1080, 1333, 750)]
    [InlineData(1000, 1200, 1112, 1334)]
    public void TheVirtualUiSizeFollowsTheAspect(int width, int height, float virtualWidth, float virtualHeight)
    {
        using var host = new HeadlessHost(width: width, height: height);
        Assert.Equal(new Vector2(virtualWidth, virtualHeight), Utils.UI.UIScreenSize);
        // A point at the full screen size must map to the far corner of the virtual area, which
        // ties both helpers to one scale.
        Assert.Equal(new Vector2(virtualWidth, virtualHeight), Utils.UI.InputToVirtualCoords(width, height));
    }

    [Fact]
    public void SwitchingRectanglesPutsTheTargetsPivotWhereTheSourcesPivotIsOnScreen()
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        var canvas = Fixtures.UiNodes.Canvas();
        // A 540x960 screen against a 1080x1920 reference gives a scale of one half, so mixing up
        // screen pixels and canvas units would make the test fail.
        var scaler = canvas.AddComponent<Veltro.Engine.UI.CanvasScaler>();
        scaler.ScaleMode = Veltro.Engine.UI.CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        var panel = Fixtures.UiNodes.Rect(canvas, "Panel", new Vector2(300, 500), new Vector2(400, 400));
        var from = Fixtures.UiNodes.Rect(panel, "Coin", new Vector2(120, 80), new Vector2(50, 50)).RectTransform!;
        from.Pivot = new Vector2(0.5f, 0.5f);
        var counter = Fixtures.UiNodes.Rect(canvas, "Counter", new Vector2(700, 1600), new Vector2(300, 100));
        var to = Fixtures.UiNodes.Rect(counter, "Flying coin", new Vector2(10, 10), new Vector2(40, 40)).RectTransform!;
        // Anchoring to the right edge of a different parent gives the target another origin than
        // the source, so copying the anchored position across would miss.
        to.AnchorMin = to.AnchorMax = new Vector2(1f, 0.5f);
        to.Pivot = new Vector2(0.5f, 0.5f);

        to.AnchoredPosition = Utils.UI.SwitchToRectTransform(from, to);

        var target = Veltro.Engine.UI.ScreenSpace.PivotToScreenPoint(from);
        var placed = Veltro.Engine.UI.ScreenSpace.PivotToScreenPoint(to);
        Assert.True(Vector2.Distance(target, placed) < 0.01f, $"the pivot lands at {placed}, not at {target}");
    }

    [Fact]
    public void ProjectionsLieOnTheLineAndDistancesIgnoreHeight()
    {
        var a = new Vector3(0, 0, 0);
        var b = new Vector3(2, 0, 0);
        // The line is not clamped to the segment: x = 5 lies beyond b at x = 2 and is kept.
        Assert.Equal(new Vector3(5, 0, 0), Utils.Math.GetProjection(new Vector3(5, 3, 0), a, b));
        // Two equal points define no direction, so the shared point is returned instead of the
        // result of dividing by a zero length.
        Assert.Equal(a, Utils.Math.GetProjection(Vector3.One, a, a));
        Assert.Equal(25, Utils.Math.PlaneDistSquared(new Vector3(0, 100, 0), new Vector3(3, 0, 4)));
        // The plane distance is exactly 5 here, so a distance equal to the limit counts as
        // farther.
        Assert.True(Utils.Math.IsPlaneDistFarther(a, new Vector3(3, 0, 4), 5));
    }

    [Fact]
    public void GdprConsentIsStoredAsOneOrZero()
    {
        using var host = new HeadlessHost();
        Assert.False(Utils.App.GdprConsent);
        Utils.App.GdprConsent = true;
        Assert.Equal(1, KeyValueStore.Current.GetInt("GDPRConsent"));
        Utils.App.GdprConsent = false;
        // Refusing keeps the key in the store, so a stored refusal can be told apart from consent
        // that was never set, though both read as false.
        Assert.True(KeyValueStore.Current.HasKey("GDPRConsent"));
        Assert.False(Utils.App.GdprConsent);
    }

    [Fact]
    public void PairsAreVisitedOnceEach()
    {
        var pairs = new List<string>();
        new ReactiveCollection<string>(["a", "b", "c"]).ForEachPair((x, y) => pairs.Add(x + y));
        // Three items give three pairs, the earlier item always first, with no item paired with
        // itself.
        Assert.Equal(["ab", "ac", "bc"], pairs);
    }

    [Fact]
    public void DisposablesTiedToAContractLiveAsLongAsItsNode()
    {
        using var host = new HeadlessHost();
        var node = new SceneNode("manager");
        var onNode = new Flag();
        var elsewhere = new Flag();
        onNode.AddTo(node.Get<OwnedContract>());
        // A plain object has no node to follow, so the disposable is disposed at once instead of
        // being left without an owner.
        elsewhere.AddTo(Contract<OwnedContract>.Get(new object()));
        Assert.True(elsewhere.Disposed);
        Assert.False(onNode.Disposed);

        node.Destroy();
        // Disposal is checked only after a tick, which gives the engine a frame to carry out the
        // destruction.
        host.Tick();
        Assert.True(onNode.Disposed);
    }

    private sealed class OwnedContract : Contract<OwnedContract>
    {
    }

    private sealed class Flag : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }
}
