using Veltro.Engine.Scene;

namespace Veltro.Engine.Rendering;

/// <summary>
/// Draws a mesh at its node's pose with a material, on the node's layer. While enabled on an active
/// node it is in <see cref="RenderRegistry.Renderers"/>.
/// </summary>
public sealed class MeshRenderer : SceneComponent
{
    private Material? _sharedMaterial;
    private Material? _instanceMaterial;

    public Mesh? Mesh { get; set; }

    /// <summary>The material shared with other renderers; setting it drops this renderer's own copy.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _instanceMaterial = null;
        }
    }

    /// <summary>
    /// This renderer's own material: on first read a copy of the shared one (or a new default one) that
    /// only this renderer uses; changing it leaves other renderers alone.
    /// </summary>
    public Material Material
    {
        get => _instanceMaterial ??= _sharedMaterial is null ? new Material($"{Name} (Instance)") : new Material(_sharedMaterial);
        set => _instanceMaterial = value ?? throw new ArgumentNullException(nameof(value), $"Renderer '{Name}': set SharedMaterial to null instead.");
    }

    /// <summary>The material to draw with: this renderer's own copy if it has one, else the shared one.</summary>
    public Material? DrawMaterial => _instanceMaterial ?? _sharedMaterial;

    public bool HasInstanceMaterial => _instanceMaterial is not null;

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>The mesh's box moved by the node's world transform (metres); empty at the node's position without a mesh.</summary>
    public Bounds WorldBounds =>
        Mesh is null ? new Bounds(Transform.Position, default) : Mesh.Bounds.Transform(Transform.LocalToWorldMatrix);

    protected override void OnEnable() => RenderRegistry.Current.Add(this);

    protected override void OnDisable() => RenderRegistry.Current.Remove(this);
}
