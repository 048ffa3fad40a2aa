using Veltro.Engine.Loop;

namespace Veltro.Engine.Device;

/// <summary>The loop's input and screen, as the host and the game reach them from a loop.</summary>
public static class LoopDevices
{
    extension(EngineLoop loop)
    {
        /// <summary>Pointer and key state, fed by the host before each tick.</summary>
        public InputState Input => loop.Module<InputState>();

        /// <summary>Size, density and safe area of the screen, set by the host.</summary>
        public ScreenState Screen => loop.Module<ScreenState>();
    }
}
