using Quillon.veltro;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Content.Levels.Live;

/// <summary>
/// The bay painted on the road at a stop that is the one to make: yellow while the bus touches it but does not yet
/// count as in, lit up green and glowing once it stands wholly inside; plain paint otherwise.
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

    protected override void Update()
    {
        if (Stop is null || Outline is not { } outline)
            return;
        var lit = Stop.IsOccupied && Stop.IsActive;
        var wanted = lit ? Lit : Stop.IsActive && Stop.ZonesEnteredCount.Value > 0 ? Touched : Paint;
        if (outline.SharedMaterial == wanted)
            return;
        outline.SharedMaterial = wanted;
        Glow?.SetActive(lit);
    }
}
