namespace Veltro.Engine.Animation;

/// <summary>
/// A call, at <paramref name="Time"/> seconds into a clip, of the method <paramref name="FunctionName"/>
/// on the components of the animated node. The method takes nothing, or one string, float or int
/// (the matching parameter here).
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName)
{
    public string StringParameter { get; init; } = "";
    public float FloatParameter { get; init; }
    public int IntParameter { get; init; }
}
