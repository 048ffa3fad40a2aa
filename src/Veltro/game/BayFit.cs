namespace Quillon.veltro;

/// <summary>How a bus stands towards a stop's bay: in it, or the first thing that keeps it out, as the driver would mend it.</summary>
public enum BayFit
{
    In,

    /// <summary>At too steep an angle to the bay.</summary>
    Straighten,

    /// <summary>Part of the bus lies beyond the bay's left line, as the driver sees it.</summary>
    TooFarLeft,

    TooFarRight,

    /// <summary>The rear still sticks out behind the bay: drive on a little.</summary>
    Further,

    /// <summary>The front sticks out ahead of the bay: back up a little.</summary>
    TooFar,
}
