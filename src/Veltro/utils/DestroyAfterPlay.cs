using Veltro.Engine.Particles;
using Veltro.Engine.Scene;

namespace Quillon.Utils;

/// <summary>Destroys its node once the particle system on it has played out.</summary>
public sealed class DestroyAfterPlay : SceneComponent
{
    public ParticleSystem? ps;

    protected override void Start() => ps = Node.GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (ps is not null && !ps.IsAlive())
            Node.Destroy();
    }
}
