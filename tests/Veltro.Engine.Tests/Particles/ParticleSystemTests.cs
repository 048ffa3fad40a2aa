/*
 * Checks the life of a particle system: births by rate, burst or direct Emit, ageing and death,
 * and the play and stop state shared with child systems. Make builds a configured system and the
 * HeadlessHost advances it, after which the tests read its particles and flags. Tests that need a
 * known number of particles leave the rate at 0 and call Emit. The last test looks at the list
 * through which live systems are handed to the renderer.
 */
using System.Numerics;
using Veltro.Engine.Animation;
using Veltro.Engine.Hosting;
using Veltro.Engine.Particles;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// The node starts inactive and is activated only once the settings are in, so the system never
    /// runs with its defaults. The 10 s lifetime outlasts the runs that do not choose their own,
    /// which keeps counts free of deaths.
    /// </summary>
    private static ParticleSystem Make(string name = "Sparks", SceneNode? parent = null, float rate = 0, float duration = 1, bool loop = true, float lifetime = 10)
    {
        var system = new SceneNode(name, parent, active: false).AddComponent<ParticleSystem>();
        system.RateOverTime = rate;
        system.Duration = duration;
        system.Loop = loop;
        system.StartLifetime = lifetime;
        system.Node.SetActive(true);
        return system;
    }

    /// <summary>
    /// Looping at 30 per second for 0.5 s gives 15. Without looping, births end with the 1 s
    /// duration, so 10 per second gives 10 even though 3 s are run.
    /// </summary>
    [Theory]
    [InlineData(10f, true, 1.0f, 10)]
    [InlineData(30f, true, 0.5f, 15)]
    [InlineData(10f, false, 3.0f, 10)]
    [InlineData(0f, true, 2.0f, 0)]
    public void RateOverTimeBirthsParticlesForTheEmittingTime(float rate, bool loop, float seconds, int expected)
    {
        using var host = new HeadlessHost();
        var system = Make(rate: rate, loop: loop);

        host.RunSeconds(seconds);

        // One particle fewer is allowed, as summed frame times may fall just short of the last
        // birth.
        Assert.InRange(system.ParticleCount, expected - 1, expected);
    }

    [Fact]
    public void BurstsGoOffOncePerCycle()
    {
        using var host = new HeadlessHost();
        var system = Make(duration: 1);
        // The bursts are given out of time order on purpose of the check, and the system is
        // already playing. Stopping and playing again begins a fresh cycle that includes the burst
        // at time 0.
        system.SetBursts(new ParticleBurst(0.5f, 7), new ParticleBurst(0f, 3));
        system.Stop(clear: true);
        system.Play();

        host.Tick();
        Assert.Equal(3, system.ParticleCount);
        host.RunSeconds(1.2f);

        // The run passes 0.5 s, giving 7, and wraps at 1 s, where the burst at 0 goes off again
        // for 3 more. The one at 0.5 s of the second cycle is not yet due.
        Assert.Equal(3 + 7 + 3, system.ParticleCount);
    }

    [Fact]
    public void SystemThatDoesNotLoopStaysAliveUntilItsLastParticleDies()
    {
        using var host = new HeadlessHost();
        var system = Make(rate: 20, duration: 0.5f, loop: false, lifetime: 1);

        // At 0.6 s the 0.5 s of emission is over. The last particles, born near 0.5 s, live until
        // about 1.5 s, and the second run takes the clock to 1.6 s.
        host.RunSeconds(0.6f);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsAlive());
        host.RunSeconds(1.0f);

        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive());
        Assert.True(system.IsStopped);
    }

    [Fact]
    public void ChildrenFollowPlayStopAndTheAliveTest()
    {
        using var host = new HeadlessHost();
        var parent = Make("Effect", rate: 0);
        var child = Make("Smoke", parent.Node, rate: 10, lifetime: 0.5f);
        var hidden = Make("Hidden", parent.Node, rate: 10);
        hidden.Node.SetActive(false);
        parent.Stop();

        Assert.False(child.IsEmitting);
        // The child's particles live 0.5 s, so 0.6 s after the stop none are left and the whole
        // effect counts as dead.
        host.RunSeconds(0.6f);
        Assert.False(parent.IsAlive());

        parent.Play(withChildren: false);
        Assert.False(child.IsEmitting);
        parent.Play();
        host.RunSeconds(0.2f);
        Assert.True(child.ParticleCount > 0);
        // Only the parent stops here. IsAlive looks at children by default, so the answer differs
        // from the one for the parent alone.
        parent.Stop(withChildren: false);
        Assert.True(parent.IsAlive(), "a child still emitting keeps the effect alive");
        Assert.False(parent.IsAlive(withChildren: false));

        parent.Stop(clear: true);
        Assert.False(parent.IsAlive());
        // Playing the parent passed over the child whose node is inactive.
        Assert.False(hidden.IsEmitting);
    }

    [Fact]
    public void BirthsStopAtMaxParticles()
    {
        using var host = new HeadlessHost();
        var system = Make(rate: 1000);
        system.MaxParticles = 25;

        // 1000 births would be due, and with a 10 s lifetime none die to make room, so the cap
        // alone sets the count.
        host.RunSeconds(1);

        Assert.Equal(25, system.ParticleCount);
        Assert.Equal(25, system.Particles.Length);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 100f)]
    public void WorldSpaceParticlesStayBehindWhenTheNodeMoves(ParticleSimulationSpace space, float expectedX)
    {
        using var host = new HeadlessHost();
        var system = Make(loop: false);
        system.SimulationSpace = space;
        // With no speed and a box of zero size the particle is born exactly at the node, so its x
        // can only come from how the node's move to 100 is treated.
        system.StartSpeed = 0;
        system.Shape = ParticleShape.Box;
        system.BoxSize = Vector3.Zero;
        system.Emit(1);

        system.Transform.Position = new Vector3(100, 0, 0);
        host.Tick();

        Assert.Equal(expectedX, system.WorldPosition(system.Particles[0]).X, 3);
    }

    [Fact]
    public void GravitySizeAndColourChangeOverLife()
    {
        using var host = new HeadlessHost();
        var system = Make(loop: false, lifetime: 2);
        system.StartSpeed = 0;
        system.GravityModifier = 1;
        system.SimulationSpace = ParticleSimulationSpace.World;
        system.SizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0);
        system.ColorOverLifetime = Gradient.Between(Color.White, Color.Black);
        system.StartSize = 2;
        system.Emit(1);

        // One second is half of the 2 s lifetime. Size is 2 times the curve's 0.5, which is 1, and
        // the colour is midway from white to black. Normal gravity has brought the speed to about
        // 9.8 m/s downwards.
        host.RunSeconds(1);
        var particle = system.Particles[0];

        Assert.True(particle.Velocity.Y < -9f && particle.Velocity.Y > -10.5f, $"fell at {particle.Velocity.Y} m/s after a second");
        Assert.Equal(1, particle.Size, 1);
        Assert.Equal(0.5f, particle.Color.R, 1);
    }

    [Theory]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Box)]
    [InlineData(ParticleShape.Circle)]
    public void ShapesBirthInsideTheirVolumeFlyingOutwardsOrForwards(ParticleShape shape)
    {
        using var host = new HeadlessHost();
        var system = Make(loop: false);
        system.Shape = shape;
        system.ShapeRadius = 2;
        system.BoxSize = new Vector3(4, 4, 4);
        system.StartSpeed = 1;
        system.Emit(200);

        foreach (var particle in system.Particles)
        {
            // The corner of the 4 m box is 2 times the root of 3, about 3.46, from its centre.
            // That is the widest reach among the shapes, so one bound serves them all.
            Assert.True(particle.Position.Length() <= 2 * MathF.Sqrt(3) + 1e-3f);
            Assert.Equal(1, particle.Velocity.Length(), 3);
            // Sphere and circle send particles away from the centre, so velocity and position must
            // not oppose each other; the small tolerance absorbs rounding. Cone and box send them
            // towards positive Z.
            var outward = shape is ParticleShape.Sphere or ParticleShape.Circle
                ? Vector3.Dot(particle.Velocity, particle.Position) >= -1e-4f
                : particle.Velocity.Z > 0;
            Assert.True(outward, $"{shape} particle at {particle.Position} flies {particle.Velocity}");
        }
        // The circle is flat in the XY plane, so its particles have no depth.
        if (shape == ParticleShape.Circle)
            Assert.All(system.Particles.ToArray(), p => Assert.Equal(0, p.Position.Z, 4));
    }

    [Fact]
    public void LiveSystemsAreListedForTheRenderer()
    {
        using var host = new HeadlessHost();
        var system = Make();

        Assert.Contains(system, ListedForTheRenderer());
        // Deactivating the node takes the system off the list and also discards its particles.
        system.Node.SetActive(false);
        Assert.DoesNotContain(system, ListedForTheRenderer());
        Assert.Equal(0, system.ParticleCount);
    }

    // Walks the list the backend draws from, as it does.
    private static List<ParticleSystem> ListedForTheRenderer()
    {
        var systems = ParticleModule.Current.Systems;
        var listed = new List<ParticleSystem>();
        var count = systems.BeginRun();
        for (var i = 0; i < count; i++)
        {
            // A slot may yield null, so the walk goes by index up to the count from BeginRun and
            // skips such slots.
            if (systems.At(i) is { } system)
                listed.Add(system);
        }
        return listed;
    }
}
