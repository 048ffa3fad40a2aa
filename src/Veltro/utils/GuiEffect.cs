using System.Collections;
using System.Numerics;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Quillon.Utils;

/// <summary>
/// Grays, desaturates or re-materials whole UI subtrees on behalf of an owner, who later removes exactly
/// its own effect with <see cref="Reset"/>. One instance per application holds the shared settings.
/// </summary>
public sealed class GuiEffect : SceneComponent
{
    // Scratch, one per thread that runs a game (tests run games side by side).
    [ThreadStatic]
    private static List<GuiEffectState>? t_states;
    private static readonly Lazy<Material> FallbackDesaturate = new(static () => UIMaterials.CreateDesaturate());
    private static readonly LoopLocal<GuiEffect?> First = new(static () => null);

    private static List<GuiEffectState> StateBuffer => t_states ??= new();

    /// <summary>Designer-set: the material desaturated graphics are drawn with.</summary>
    public Material? desaturateMaterial;

    public Color grayColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The first live instance; later ones remove their own node.</summary>
    public static GuiEffect? Instance
    {
        get => First.ValueOrDefault;
        private set => First.Value = value;
    }

    protected override void Awake()
    {
        if (Instance is not null && !Instance.IsDestroyed)
        {
            Node.Destroy();
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Tints every graphic of the subtree with the instance's gray colour.</summary>
    public static void GrayEffect(SceneNode node, object owner)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(owner);
        var gray = Instance?.grayColor ?? new Color(0.5f, 0.5f, 0.5f, 1f);
        if (node.GetComponent<Graphic>() is { } graphic)
            GetEffectState(node, graphic, true)!.AddEffect(EffectType.Gray, owner, gray, null);
        for (var i = 0; i < node.Transform.ChildCount; i++)
            GrayEffect(Child(node, i), owner);
    }

    /// <summary>
    /// Draws every graphic of the subtree with the desaturating material (texts keep theirs and, when asked,
    /// darken); subtrees marked <see cref="SkipDesaturate"/> are left alone.
    /// </summary>
    public static void Desaturate(SceneNode node, object owner, bool desaturateTextColor = false, Material? customMaterial = null)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(owner);
        if (node.GetComponent<SkipDesaturate>() is not null)
            return;
        if (node.GetComponent<Graphic>() is { } graphic)
        {
            GetEffectState(node, graphic, true)!.AddEffect(EffectType.Desaturate, owner, graphic.Color,
                customMaterial ?? DesaturateMaterial(node), desaturateTextColor);
        }
        for (var i = 0; i < node.Transform.ChildCount; i++)
            Desaturate(Child(node, i), owner, desaturateTextColor, customMaterial);
    }

    /// <summary>Draws the node's graphic (not a text) with <paramref name="material"/>, and its subtree's when <paramref name="recursive"/>.</summary>
    public static void SetCustomMaterial(SceneNode node, object owner, Material material, bool recursive)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(material);
        if (node.GetComponent<Graphic>() is { } graphic and not Text)
            GetEffectState(node, graphic, true)!.AddEffect(EffectType.Custom, owner, graphic.Color, material);
        if (!recursive)
            return;
        for (var i = 0; i < node.Transform.ChildCount; i++)
            SetCustomMaterial(Child(node, i), owner, material, true);
    }

    /// <summary>Removes <paramref name="owner"/>'s effects from the subtree; other owners' effects stay.</summary>
    public static void Reset(SceneNode node, object owner)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(owner);
        if (node.GetComponent<Graphic>() is { } graphic)
            GetEffectState(node, graphic, false)?.RemoveEffect(owner);
        // Children are visited even below a graphic without effects: a text skipped by a custom
        // material can hold graphics that have one.
        for (var i = 0; i < node.Transform.ChildCount; i++)
            Reset(Child(node, i), owner);
    }

    public static void DesaturateEnable(bool enable, SceneNode node, object owner, bool desaturateTextColor = false, Material? customMaterial = null)
    {
        if (enable)
            Desaturate(node, owner, desaturateTextColor, customMaterial);
        else
            Reset(node, owner);
    }

    /// <summary>The node's live effect state (initialised with <paramref name="graphic"/> if needed); a new one when asked, else null.</summary>
    public static GuiEffectState? GetEffectState(SceneNode node, Graphic graphic, bool createIfNotExists)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(graphic);
        node.GetComponents(StateBuffer);
        GuiEffectState? found = null;
        foreach (var state in StateBuffer)
        {
            if (!state.Destroyed && !state.IsDestroyed)
            {
                found = state;
                break;
            }
        }
        StateBuffer.Clear();
        if (found is null && createIfNotExists)
            found = node.AddComponent<GuiEffectState>();
        if (found is { Initialized: false })
            found.Init(graphic);
        return found;
    }

    /// <summary>
    /// Moves <paramref name="panel"/> towards <paramref name="targetPosition"/> by a growing share of the rest
    /// each frame (fast, then slowing), for <paramref name="animationTime"/> seconds of game time; then sets it exactly.
    /// </summary>
    public static IEnumerator AnimateSlide(RectTransform panel, Vector2 targetPosition, float animationTime, Action? onFinish)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var elapsed = 0f;
        while (elapsed <= animationTime)
        {
            elapsed += Time.DeltaTime;
            panel.AnchoredPosition = Vector2.Lerp(panel.AnchoredPosition, targetPosition, Math.Min(1f, elapsed / animationTime));
            yield return null;
        }
        panel.AnchoredPosition = targetPosition;
        onFinish?.Invoke();
    }

    private static Material DesaturateMaterial(SceneNode node)
    {
        if (Instance?.desaturateMaterial is { } material)
            return material;
        EngineLog.Error($"[GuiEffect] Desaturating '{node.Name}' without a GuiEffect instance or a custom material: add a GuiEffect with its desaturate material to the production scene. Using a plain desaturating material.");
        return FallbackDesaturate.Value;
    }

    private static SceneNode Child(SceneNode node, int index) => node.Transform.GetChild(index).Node;
}
