using System.Numerics;

namespace Veltro.Engine.Device;

/// <summary>One pointer change from the host, in screen pixels with the origin at the top-left.</summary>
public readonly record struct PointerInput(PointerEventKind Kind, int PointerId, Vector2 Position);
