namespace Veltro.Engine.Loop;

/// <summary>Where in the frame an engine module's handler runs (see <see cref="EngineLoop.Tick"/>).</summary>
public enum FramePhase
{
    /// <summary>Step 2: the host's queued input is applied, then the UI event system reads it.</summary>
    Input,

    /// <summary>Step 3, once per physics step: the components' FixedUpdates, then the physics world.</summary>
    PhysicsStep,

    /// <summary>Step 4, first: scene loads, component starts and updates.</summary>
    Update,

    /// <summary>Step 4, last: tweens.</summary>
    Tweens,

    /// <summary>Step 5: animators, particle systems.</summary>
    Animation,

    /// <summary>Step 6: the components' LateUpdates, then the virtual-camera brain.</summary>
    AfterLateUpdate,

    /// <summary>Step 7: drawing.</summary>
    Render,

    /// <summary>Step 8, last: deferred destruction.</summary>
    EndOfFrame,
}
