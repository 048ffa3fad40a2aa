using Veltro.Engine.Loop;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Engine.UI;

/// <summary>
/// Base of everything a canvas draws: a colour, a material, a raycast-target flag and a vertex stream
/// in local canvas units, rebuilt when the graphic or its rectangle changes and then passed through
/// the <see cref="IMeshModifier"/>s on the same node.
/// </summary>
public abstract class Graphic : SceneComponent
{
    // Scratch, one per thread that runs a game (tests run games side by side).
    [ThreadStatic]
    private static List<IMeshModifier>? t_modifiers;

    private static List<IMeshModifier> ModifierBuffer => t_modifiers ??= new();
    private readonly UIMesh _mesh = new();
    private Color _color = Color.White;
    private Material? _material;
    private bool _raycastTarget = true;
    private bool _meshDirty = true;
    private Rect _meshRect;
    private ColorFade _fade;

    /// <summary>The graphic's own colour (before tint and canvas-group alpha).</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value)
                return;
            _color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether pointers can hit this graphic.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => UIChanges.Set(ref _raycastTarget, value);
    }

    /// <summary>The material drawn with; the shared default when none was set.</summary>
    public Material Material
    {
        get => _material ?? UIMaterials.Default;
        set
        {
            _material = value;
            UIChanges.Bump();
        }
    }

    /// <summary>Colour multiplier set by widgets' tints and cross-fades, applied to the whole vertex stream.</summary>
    public Color TintColor { get; private set; } = Color.White;

    /// <summary>The texture drawn: null draws untextured (white).</summary>
    public virtual Sprite? MainSprite => null;

    public RectTransform RectTransform =>
        Node.RectTransform ?? throw new InvalidOperationException($"{GetType().Name} on '{Node.Name}' needs a UI node: create it with isRect: true.");

    /// <summary>The nearest canvas above (or on) this node, or null.</summary>
    public Canvas? Canvas => Node.GetComponentInParent<Canvas>();

    /// <summary>Asks for the vertex stream to be rebuilt before the next draw.</summary>
    public void SetVerticesDirty()
    {
        _meshDirty = true;
        UIChanges.Bump();
    }

    /// <summary>The current vertex stream (local canvas units), rebuilt first if anything changed.</summary>
    public UIMesh GetMesh()
    {
        var rect = RectTransform.Rect;
        if (!_meshDirty && rect == _meshRect && !MeshOutdated())
            return _mesh;
        _meshRect = rect;
        _meshDirty = false;
        _mesh.Clear();
        OnPopulateMesh(_mesh);
        Node.GetComponents(ModifierBuffer);
        for (var i = 0; i < ModifierBuffer.Count; i++)
        {
            if (ModifierBuffer[i] is not SceneComponent { IsActiveAndEnabled: false })
                ModifierBuffer[i].ModifyMesh(_mesh);
        }
        ModifierBuffer.Clear();
        return _mesh;
    }

    /// <summary>Fills <paramref name="mesh"/> (already empty) for the current rectangle.</summary>
    protected abstract void OnPopulateMesh(UIMesh mesh);

    /// <summary>For graphics that depend on more than their own fields and rectangle (fonts).</summary>
    protected virtual bool MeshOutdated() => false;

    /// <summary>True when a local point (canvas units, pivot origin) counts as a hit; the rectangle by default.</summary>
    public virtual bool IsRaycastHit(System.Numerics.Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);

    /// <summary>Fades <see cref="TintColor"/> to <paramref name="target"/> over <paramref name="duration"/> seconds (0: at once).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale = true)
    {
        if (duration <= 0f || !IsActiveAndEnabled)
        {
            _fade = default;
            SetTint(target);
            return;
        }
        _fade = new ColorFade(TintColor, target, duration, ignoreTimeScale);
        EngineLoop.RequireCurrent().Module<CanvasSystem>().AddFade(this);
    }

    /// <summary>Fades only the alpha of <see cref="TintColor"/>.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale = true) =>
        CrossFadeColor(TintColor.WithAlpha(alpha), duration, ignoreTimeScale);

    /// <summary>Advances a running cross-fade; false once it is over.</summary>
    internal bool StepFade(float unscaledDelta, float scaledDelta)
    {
        if (_fade.Duration <= 0f)
            return false;
        _fade.Elapsed += _fade.IgnoreTimeScale ? unscaledDelta : scaledDelta;
        var t = Math.Min(1f, _fade.Elapsed / _fade.Duration);
        SetTint(Color.Lerp(_fade.From, _fade.To, t));
        if (t < 1f)
            return true;
        _fade = default;
        return false;
    }

    private void SetTint(Color tint)
    {
        if (TintColor == tint)
            return;
        TintColor = tint;
        UIChanges.Bump();
    }

    protected override void Awake() => _ = RectTransform;

    protected override void OnEnable() => UIChanges.Bump();

    protected override void OnDisable()
    {
        if (_fade.Duration > 0f)
        {
            SetTint(_fade.To);
            _fade = default;
        }
        UIChanges.Bump();
    }

    private struct ColorFade(Color from, Color to, float duration, bool ignoreTimeScale)
    {
        public readonly Color From = from;
        public readonly Color To = to;
        public readonly float Duration = duration;
        public readonly bool IgnoreTimeScale = ignoreTimeScale;
        public float Elapsed;
    }
}
