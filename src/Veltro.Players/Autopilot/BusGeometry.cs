namespace Veltro.Players.Autopilot;

/// <summary>The bus as steering sees it: rear axle metres along its heading from its origin, wheelbase, front-wheel limit in degrees.</summary>
public readonly record struct BusGeometry(float RearAxle, float Wheelbase, float MaxWheelDegrees);
