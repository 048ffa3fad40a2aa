namespace Hollin.Common;

/// <summary>An item with a relative chance of being picked (see <see cref="WeightExtension"/>).</summary>
public interface IWeighted
{
    int Weight { get; }
}
