namespace Veltro.Engine.Rendering;

/// <summary>
/// How a surface is shaded: a shader by name, a base colour and named float properties (such as
/// "_Desaturate"). Shared by every renderer that holds it; a renderer's own copy comes from
/// <see cref="MeshRenderer.Material"/>.
/// </summary>
public sealed class Material
{
    /// <summary>The lit, fogged shader every 3D material uses unless told otherwise.</summary>
    public const string DefaultShader = "Lit";

    private readonly Dictionary<string, float> _floats;
    private Color _color = Color.White;
    private string _shaderName;

    public Material(string name = "Material", string shaderName = DefaultShader)
    {
        Name = name;
        _shaderName = CheckShader(shaderName);
        _floats = new Dictionary<string, float>(StringComparer.Ordinal);
    }

    /// <summary>A copy of <paramref name="source"/> (name, shader, colour, properties, instancing).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        _shaderName = source._shaderName;
        _color = source._color;
        _floats = new Dictionary<string, float>(source._floats, StringComparer.Ordinal);
        EnableInstancing = source.EnableInstancing;
        _blendMode = source._blendMode;
        _renderQueue = source._renderQueue;
        AlphaCutoff = source.AlphaCutoff;
    }

    public string Name { get; set; }

    public string ShaderName
    {
        get => _shaderName;
        set
        {
            _shaderName = CheckShader(value);
            Version++;
        }
    }

    /// <summary>Base colour, multiplied with the mesh's vertex colours.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            Version++;
        }
    }

    /// <summary>Draw queue of opaque surfaces, of cutouts (after them), and of fading and transparent ones (last).</summary>
    public const int OpaqueQueue = 2000;
    public const int CutoutQueue = 2450;
    public const int TransparentQueue = 3000;

    private BlendMode _blendMode;
    private int _renderQueue = -1;

    /// <summary>How the surface mixes with what is behind it; see <see cref="Rendering.BlendMode"/>.</summary>
    public BlendMode BlendMode
    {
        get => _blendMode;
        set
        {
            _blendMode = value;
            Version++;
        }
    }

    /// <summary>
    /// Where in the frame the material draws: lower first; from <see cref="TransparentQueue"/> on, after every solid
    /// surface, farthest first, without writing depth. -1 takes the blend mode's own queue.
    /// </summary>
    public int RenderQueue
    {
        get => _renderQueue >= 0 ? _renderQueue : _blendMode switch
        {
            BlendMode.Cutout => CutoutQueue,
            BlendMode.Fade or BlendMode.Transparent => TransparentQueue,
            _ => OpaqueQueue,
        };
        set => _renderQueue = Math.Max(-1, value);
    }

    /// <summary>Alpha below which a cutout drops a pixel, 0..1.</summary>
    public float AlphaCutoff { get; set; } = 0.5f;

    /// <summary>Whether the material draws with the see-through surfaces, after the solid ones.</summary>
    public bool IsSeeThrough => RenderQueue >= TransparentQueue;

    /// <summary>Lets the backend draw many renderers of this material and mesh in one call.</summary>
    public bool EnableInstancing { get; set; }

    /// <summary>Bumped by every change, so the backend re-sends uniforms only when needed.</summary>
    public int Version { get; private set; }

    /// <summary>The float properties that were set, by name.</summary>
    public IReadOnlyDictionary<string, float> Floats => _floats;

    public void SetFloat(string property, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        _floats[property] = value;
        Version++;
    }

    /// <summary>The value set for <paramref name="property"/>, or 0 when none was.</summary>
    public float GetFloat(string property) => _floats.TryGetValue(property, out var value) ? value : 0f;

    public bool HasProperty(string property) => _floats.ContainsKey(property);

    public override string ToString() => $"{Name} ({_shaderName})";

    private static string CheckShader(string shaderName) =>
        string.IsNullOrWhiteSpace(shaderName)
            ? throw new ArgumentException("A material needs a shader name (for example \"Lit\").", nameof(shaderName))
            : shaderName;
}
