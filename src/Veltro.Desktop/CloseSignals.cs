using System.Runtime.InteropServices;
using Veltro.Engine.Device;
using Veltro.Engine.Loop;

namespace Veltro.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a logout, a kill without -9, Ctrl+C) close the game the way its close button does:
/// the frame in hand ends, the window's place is remembered and the progress saved, instead of the process dying.
/// </summary>
internal sealed class CloseSignals : IDisposable
{
    private static readonly PosixSignal[] Closing = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    // Set on the signal's own thread; read by the loop's.
    private static volatile bool s_received;

    private readonly List<PosixSignalRegistration> _registrations = new();

    public CloseSignals()
    {
        s_received = false;
        foreach (var signal in Closing)
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, Received));
            }
            catch (PlatformNotSupportedException)
            {
                // Where the system has no such signal, there is nothing to catch.
            }
        }
    }

    /// <summary>Makes <paramref name="loop"/> quit at the frame after a closing signal arrives.</summary>
    public static void Watch(EngineLoop loop)
    {
        var state = loop.Module<ApplicationState>();
        loop.AddPhaseHandler(FramePhase.Update, () =>
        {
            if (s_received)
                state.Quit();
        });
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
    }

    private static void Received(PosixSignalContext context)
    {
        context.Cancel = true;
        s_received = true;
    }
}
