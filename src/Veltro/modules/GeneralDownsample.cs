namespace Hollin.Common;

/// <summary>Render resolution relative to the screen.</summary>
public enum GeneralDownsample
{
    Native = 0,
    Downsample2x2 = 1,
    Downsample4x4 = 2,
}
