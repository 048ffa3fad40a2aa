using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Content.Art;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Content.Levels.Live;

/// <summary>
/// The bay painted on the road at a stop that is the one to make: yellow while the bus touches it but does not yet
/// count as in, lit up green and glowing once it stands wholly inside; plain paint otherwise. With the player's
/// colour-blind safe palette, orange and sky blue instead, switched at once.
/// </summary>
public sealed class BayMarking : SceneComponent
{
    public CCheckPoint? Stop { get; set; }
    public MeshRenderer? Outline { get; set; }
    public Material? Paint { get; set; }
    public Material? Lit { get; set; }
    public Material? Touched { get; set; }

    /// <summary>The see-through glow over the bay, shown while lit.</summary>
    public SceneNode? Glow { get; set; }

    /// <summary>Whether the outline shows lit (the bus counts as in) now.</summary>
    public bool IsLit => Outline is { } outline && outline.SharedMaterial == Lit;

    /// <summary>Whether the outline shows touched (the bus is on the bay but does not count yet) now.</summary>
    public bool IsTouched => Outline is { } outline && outline.SharedMaterial == Touched;

    private CData? _data;
    private bool? _colourSafe;

    protected override void Update()
    {
        if (Stop is null || Outline is not { } outline)
            return;
        var safe = (_data ??= App.Common.Resolve<CData>())?.ColourSafe.Value == true;
        if (safe != _colourSafe)
            Recolour(safe);
        var lit = Stop.IsOccupied && Stop.IsActive;
        var wanted = lit ? Lit : Stop.IsActive && Stop.ZonesEnteredCount.Value > 0 ? Touched : Paint;
        if (outline.SharedMaterial == wanted)
            return;
        outline.SharedMaterial = wanted;
        Glow?.SetActive(lit);
    }

    // The materials are shared by every bay of the level: each bay sets the same colours.
    private void Recolour(bool safe)
    {
        _colourSafe = safe;
        var go = safe ? Palette.SafeGo : Palette.StopRing;
        if (Lit is not null)
            Lit.Color = go;
        if (Touched is not null)
            Touched.Color = safe ? Palette.SafeWarning : Palette.Coin;
        if (Glow?.GetComponent<MeshRenderer>()?.SharedMaterial is { } glow)
            glow.Color = go.WithAlpha(glow.Color.A);
    }
}
