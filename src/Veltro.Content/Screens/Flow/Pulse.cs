using System.Numerics;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Veltro.Content.Screens.Flow;

/// <summary>A gentle breathing scale, on real time, for the button the player should press.</summary>
public sealed class Pulse : SceneComponent
{
    public float Amount { get; set; } = 0.05f;
    public float Period { get; set; } = 1.4f;

    private float _time;

    protected override void OnEnable() => _time = 0;

    protected override void Update()
    {
        _time += Time.UnscaledDeltaTime;
        var scale = 1 + Amount * MathF.Sin(_time * MathF.Tau / Period);
        Transform.LocalScale = new Vector3(scale, scale, 1);
    }
}
