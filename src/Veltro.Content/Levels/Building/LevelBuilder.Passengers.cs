/*
 * Assembles one passenger as a child of its stop: body model, trigger sphere, navigation agent and
 * animator. The returned CPassenger holds references to the agent, the animator and the body's
 * renderer, so those are created first.
 */
using System.Numerics;
using Quillon.veltro;
using Veltro.Content.Art;
using Veltro.Content.Art.Animations;
using Veltro.Engine.Animation;
using Veltro.Engine.Navigation;
using Veltro.Engine.Physics;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;

namespace Veltro.Content.Levels.Building;

public sealed partial class LevelBuilder
{
    private CPassenger BuildPassenger(SceneNode stop, Vector3 localPosition, int skin, int index)
    {
        var node = new SceneNode($"Passenger {index + 1}", stop) { Layer = Layers.Passengers };
        node.Transform.LocalPosition = localPosition;
        // Turns local +Z towards the stop's x = 0 line from either side.
        node.Transform.LocalRotation = MathUtil.Euler(0, localPosition.X > 0 ? -90 : 90, 0);
        // The name comes from the animations' own path constant; renaming the node alone would
        // part the two.
        var body = Model(PassengerAnimations.BodyPath, node, ModelMeshes.Passenger(skin), _materials.Plain, Vector3.Zero, 0);

        var trigger = node.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.35f;
        // Spans heights 0.65 to 1.35 m, within the reach of the bus's boarding sphere at the door.
        trigger.Center = new Vector3(0, 1f, 0);

        var agent = node.AddComponent<NavAgent>();
        // A brisk trot: boarding is over in about a second.
        agent.Speed = 5f;
        agent.Acceleration = 20f;
        agent.AngularSpeed = 540f;
        agent.StoppingDistance = 0.05f;
        agent.GroundMask = 1 << Layers.Road;

        var animator = node.AddComponent<Animator>();
        animator.Controller = PassengerAnimations.Controller;

        var passenger = node.AddComponent<CPassenger>();
        passenger.Skins = [body.GetComponent<MeshRenderer>()!];
        // The mesh was already chosen by skin above, so a random pick is turned off.
        passenger.RandomSkin = false;
        passenger.CurrentSkinID = skin;
        passenger.Agent = agent;
        passenger.Animator = animator;
        return passenger;
    }
}
