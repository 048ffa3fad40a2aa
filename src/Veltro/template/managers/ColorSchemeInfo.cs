using Hollin.Common.InfoSystems;

namespace Quillon.HyperCasualTemplate;

/// <summary>Marks a scene object whose look follows the level's colour scheme; it is given the scheme when it registers.</summary>
public class ColorSchemeInfo : BaseInfo<ColorSchemeInfo>
{
    /// <summary>Shows the scheme with this id; nothing in this class.</summary>
    public virtual void SetColorScheme(int schemeId)
    {
    }
}
