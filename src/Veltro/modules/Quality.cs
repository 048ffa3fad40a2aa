namespace Hollin.Common;

/// <summary>The graphics quality levels, from the weakest devices up.</summary>
public enum Quality
{
    Low = 0,
    Medium = 1,
    High = 2,
    Ultra = 3,
}
