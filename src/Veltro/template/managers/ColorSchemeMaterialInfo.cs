using Veltro.Engine.Logging;
using Veltro.Engine.Rendering;

namespace Quillon.HyperCasualTemplate;

/// <summary>Gives its node's mesh renderer the material of the colour scheme, picked by scheme id.</summary>
public sealed class ColorSchemeMaterialInfo : ColorSchemeInfo
{
    /// <summary>Designer-set: one material per scheme id, from 0.</summary>
    public Material[] materials = [];

    private MeshRenderer? _mesh;

    protected override Task OnInfoEnable()
    {
        _mesh = GetComponent<MeshRenderer>();
        return Task.CompletedTask;
    }

    public override void SetColorScheme(int schemeId)
    {
        if (_mesh is null)
        {
            EngineLog.Error($"[ColorSchemeMaterialInfo]: '{Name}' has no mesh renderer on its node to colour; add one or remove this info.", this);
            return;
        }
        if (schemeId < 0 || schemeId >= materials.Length)
        {
            EngineLog.Error($"[ColorSchemeMaterialInfo]: '{Name}' has {materials.Length} materials, none for colour scheme {schemeId}; give it one material per scheme id of the colour config. Its material stays as it is.", this);
            return;
        }
        _mesh.SharedMaterial = materials[schemeId];
    }
}
