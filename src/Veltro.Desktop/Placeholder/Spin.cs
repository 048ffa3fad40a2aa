using System.Numerics;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Desktop.Placeholder;

/// <summary>Turns its node slowly about +Y, so the placeholder scene shows it is running.</summary>
internal sealed class Spin : SceneComponent
{
    public float DegreesPerSecond { get; set; } = 30f;

    protected override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * MathUtil.Deg2Rad * Time.DeltaTime);
}
