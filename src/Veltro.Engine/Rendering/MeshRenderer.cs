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
    private Mesh? _mesh;
    private bool _isStatic;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            StaticChanged();
        }
    }

    /// <summary>
    /// A promise that the renderer stays where it is with the mesh and material it has: the window backend
    /// may then merge it with its static neighbours into one draw (it notices when the promise breaks).
    /// </summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value)
                return;
            _isStatic = value;
            if (IsActiveAndEnabled)
                RenderRegistry.Current.StaticVersion++;
        }
    }

    /// <summary>The material shared with other renderers; setting it drops this renderer's own copy.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _instanceMaterial = null;
            StaticChanged();
        }
    }

    /// <summary>
    /// This renderer's own material: on first read a copy of the shared one (or a new default one) that
    /// only this renderer uses; changing it leaves other renderers alone.
    /// </summary>
    public Material Material
    {
        get
        {
            if (_instanceMaterial is null)
            {
                _instanceMaterial = _sharedMaterial is null ? new Material($"{Name} (Instance)") : new Material(_sharedMaterial);
                StaticChanged();
            }
            return _instanceMaterial;
        }
        set
        {
            _instanceMaterial = value ?? throw new ArgumentNullException(nameof(value), $"Renderer '{Name}': set SharedMaterial to null instead.");
            StaticChanged();
        }
    }

    /// <summary>The material to draw with: this renderer's own copy if it has one, else the shared one.</summary>
    public Material? DrawMaterial => _instanceMaterial ?? _sharedMaterial;

    public bool HasInstanceMaterial => _instanceMaterial is not null;

    /// <summary>Lets go of this renderer's own material: it draws with the shared one again (or not at all without one).</summary>
    public void ReleaseMaterial()
    {
        _instanceMaterial = null;
        StaticChanged();
    }

    public bool CastShadows
    {
        get => _castShadows;
        set
        {
            _castShadows = value;
            StaticChanged();
        }
    }

    private bool _castShadows = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>The mesh's box moved by the node's world transform (metres); empty at the node's position without a mesh.</summary>
    public Bounds WorldBounds =>
        Mesh is null ? new Bounds(Transform.Position, default) : Mesh.Bounds.Transform(Transform.LocalToWorldMatrix);

    protected override void OnEnable() => RenderRegistry.Current.Add(this);

    protected override void OnDisable() => RenderRegistry.Current.Remove(this);

    // A static renderer's draw is merged: what it draws with changed, so the merge is out of date.
    private void StaticChanged()
    {
        if (_isStatic && IsActiveAndEnabled)
            RenderRegistry.Current.StaticVersion++;
    }
}
