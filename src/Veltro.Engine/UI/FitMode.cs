namespace Veltro.Engine.UI;

public enum FitMode
{
    /// <summary>Leave the size alone.</summary>
    Unconstrained,
    MinSize,
    PreferredSize,
}
