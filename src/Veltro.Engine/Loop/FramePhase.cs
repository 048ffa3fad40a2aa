namespace Veltro.Engine.Loop;

/// <summary>Where in the frame an engine module's handler runs (see <see cref="EngineLoop.Tick"/>).</summary>
public enum FramePhase
{
    /// <summary>Step 2, after the host's input was applied: the UI event system.</summary>
    Input,

    /// <summary>Step 3, once per physics step, after the FixedUpdates: the physics world.</summary>
    PhysicsStep,

    /// <summary>Step 4, last: tweens.</summary>
    Tweens,

    /// <summary>Step 5: animators, particle systems.</summary>
    Animation,

    /// <summary>Step 6, after the LateUpdates: the virtual-camera brain.</summary>
    AfterLateUpdate,

    /// <summary>Step 7: drawing.</summary>
    Render,
}
