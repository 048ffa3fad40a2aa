/*
 * Defines the template for a one-shot burst of 18 box-shaped chips, which BuildBus hands to the
 * vehicle as its HitFX.
 */
using System.Numerics;
using Veltro.Content.Art;
using Veltro.Engine.Particles;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Content.Levels.Building;

/// <summary>The burst shown where the bus hits an obstacle; spawned from the shared pool, so it plays on every enable.</summary>
public static class HitEffects
{
    /// <summary>
    /// Built when the template's factory first reads it, then shared by later instances instead of
    /// making a new box for each.
    /// </summary>
    private static readonly Lazy<Mesh> Chip = new(() => ProceduralMesh.Box(new Vector3(1, 1, 1)));
    private static readonly Material ChipMaterial = new("Hit Chips");

    public static readonly ObjectTemplate Template = new("Hit Effect", () =>
    {
        var root = ObjectTemplate.NewRoot("Hit Effect");
        var burst = root.AddComponent<ParticleSystem>();
        burst.Mesh = Chip.Value;
        burst.Material = ChipMaterial;
        burst.Loop = false;
        burst.Duration = 0.6f;
        burst.PlayOnAwake = true;
        // Nothing streams out: the burst at time 0 is the only emission.
        burst.RateOverTime = 0;
        burst.SetBursts(new ParticleBurst(0, 18));
        // A chip can live 0.8 s, longer than the 0.6 s duration.
        burst.StartLifetime = new ParticleRange(0.4f, 0.8f);
        burst.StartSpeed = new ParticleRange(3f, 7f);
        burst.StartSize = new ParticleRange(0.12f, 0.3f);
        burst.GravityModifier = 1.2f;
        burst.Shape = ParticleShape.Sphere;
        burst.ShapeRadius = 0.3f;
        // Chips already flying keep their own path if the effect's node moves.
        burst.SimulationSpace = ParticleSimulationSpace.World;
        burst.ColorOverLifetime = new Gradient((0f, Palette.Coin), (0.5f, Palette.Cone), (1f, Palette.Cone.WithAlpha(0)));
        return root;
    });
}
