using Quillon.veltro;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Content.Levels.Live;

/// <summary>The bay painted on the road at a stop: plain paint, lit up and glowing while the bus stands wholly inside it and the stop is the one to make.</summary>
public sealed class BayMarking : SceneComponent
{
    public CCheckPoint? Stop { get; set; }
    public MeshRenderer? Outline { get; set; }
    public Material? Paint { get; set; }
    public Material? Lit { get; set; }

    /// <summary>The see-through glow over the bay, shown while lit.</summary>
    public SceneNode? Glow { get; set; }

    /// <summary>Whether the outline shows lit now.</summary>
    public bool IsLit => Outline is { } outline && outline.SharedMaterial == Lit;

    protected override void Update()
    {
        if (Stop is null || Outline is not { } outline)
            return;
        var lit = Stop.IsOccupied && Stop.IsActive;
        var wanted = lit ? Lit : Paint;
        if (outline.SharedMaterial == wanted)
            return;
        outline.SharedMaterial = wanted;
        Glow?.SetActive(lit);
    }
}
