namespace Veltro.Engine.Animation;

/// <summary>
/// One animated value of a clip: the node at <paramref name="Path"/> below the animated node ("" for
/// the node itself, "a/b" for deeper ones) and the property its <paramref name="Curve"/> drives.
/// </summary>
public sealed record CurveBinding(string Path, string Property, AnimationCurve Curve);
