namespace Veltro.Engine.Animation;

/// <summary>
/// A value at a time (seconds) with the slopes arriving and leaving it (value per second). An infinite
/// slope holds the value constant until the next key.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
