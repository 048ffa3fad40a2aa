/*
 * Steps the registered particle systems once per frame; systems join Systems in OnEnable and leave
 * it in OnDisable.
 */
using Veltro.Engine.Animation;
using Veltro.Engine.Loop;

namespace Veltro.Engine.Particles;

/// <summary>Steps the enabled particle systems in the Animation phase, after the animators.</summary>
internal sealed class ParticleModule : EngineModule
{
    public readonly RunList<ParticleSystem> Systems = new();
    private EngineLoop? _loop;

    public static ParticleModule Current => EngineLoop.RequireCurrent().Module<ParticleModule>();

    protected internal override void Attach(EngineLoop loop)
    {
        _loop = loop;
        loop.AddPhaseHandler(FramePhase.Animation, Run, order: 10);
    }

    private void Run()
    {
        var scaled = Time.DeltaTime;
        var unscaled = Time.UnscaledDeltaTime;
        // Taken once, so the loop's bound stays fixed even if a step enables further systems.
        var count = Systems.BeginRun();
        for (var i = 0; i < count; i++)
        {
            var system = Systems.At(i);
            if (system is null)
                continue;
            // Caught per system, so one that throws is reported and the rest still step in this
            // frame.
            try
            {
                system.Simulate(system.UseUnscaledTime ? unscaled : scaled);
            }
            catch (Exception exception)
            {
                _loop!.Report(exception, system);
            }
        }
    }
}
