using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Engine.Localization;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens.Hud;

/// <summary>
/// While the bus, nearly at rest, touches the stop to make without counting as in, or has run on past it towards its
/// barriers, says in the player's language what keeps it out: a little further, too far, straighten up, too far left or
/// right. Hidden otherwise.
/// </summary>
public sealed class BayHint : SceneComponent
{
    /// <summary>Metres per second under which the hint shows: a bus still driving through is not told off.</summary>
    public const float ShowBelowSpeed = 3f;

    public Text? Label { get; set; }

    /// <summary>What the hint says now (<see cref="BayFit.In"/> while hidden).</summary>
    public BayFit Shown { get; private set; }

    private string _language = "";

    public static string Term(BayFit fit) => fit switch
    {
        BayFit.Straighten => "STR_BAY_STRAIGHTEN",
        BayFit.TooFarLeft => "STR_BAY_LEFT",
        BayFit.TooFarRight => "STR_BAY_RIGHT",
        BayFit.Further => "STR_BAY_FURTHER",
        BayFit.TooFar => "STR_BAY_TOO_FAR",
        _ => "",
    };

    protected override void Awake() => Label?.Node.SetActive(false);

    protected override void Update()
    {
        if (Label is not { } label)
            return;
        var fit = Wanted();
        if (fit == Shown && Localization.Language == _language)
            return;
        Shown = fit;
        _language = Localization.Language;
        label.Node.SetActive(fit != BayFit.In);
        if (fit != BayFit.In)
            label.Value = Localization.Get(Term(fit));
    }

    private static BayFit Wanted()
    {
        if (App.Common.Resolve<CGame>()?.CurrentLevel.Value is not { IsDestroyed: false } level
            || level.PlayerVehicle?.CarController is not { IsDestroyed: false } bus || bus.Body.Velocity.Length() >= ShowBelowSpeed)
            return BayFit.In;
        foreach (var stop in level.CheckPoints)
        {
            if (!stop.IsActive || stop.IsOccupied)
                continue;
            if (stop.ZonesEnteredCount.Value > 0)
                return stop.Fit;
            if (level.PlayerVehicle.BottomBodyCollider is { } body && Overshot(stop, body.Transform.Position))
                return BayFit.TooFar;
        }
        return BayFit.In;
    }

    /// <summary>
    /// A bus that ran on past the bay, clear of its zones, up to the barriers and a little beyond: it is told it is too far,
    /// with the reverse control under the hint, rather than left pressing against the barriers with nothing said.
    /// </summary>
    private static bool Overshot(CCheckPoint stop, System.Numerics.Vector3 bus)
    {
        var local = stop.Transform.InverseTransformPoint(bus);
        // As far as the barriers stand past the stop, or a bay's length where it has none.
        var reach = stop.BaySize.Y;
        foreach (var block in stop.RoadBlocks)
            reach = MathF.Max(reach, stop.Transform.InverseTransformPoint(block.Position).Z);
        return local.Z > 0 && local.Z < reach + OvershootReach && MathF.Abs(local.X) < stop.BaySize.X;
    }

    /// <summary>Metres past the barriers (or the bay's length past a stop without them) a bus still counts as having overshot its stop.</summary>
    public const float OvershootReach = 6f;
}
