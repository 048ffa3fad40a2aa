using System.Net;
using System.Net.Sockets;

namespace Veltro.Tests.DeviceModules;

/// <summary>
/// An HTTP server on 127.0.0.1 that answers each GET with the status <see cref="Answer"/> gives it,
/// once <see cref="Gate"/> is open. It counts the requests that reached it.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private int _requests;

    public LoopbackServer()
    {
        Url = $"http://127.0.0.1:{FreePort()}/";
        _listener.Prefixes.Add(Url);
        _listener.Start();
        _ = Serve();
    }

    public string Url { get; }

    /// <summary>The status code for the n-th request (1-based).</summary>
    public Func<int, int> Answer { get; set; } = static _ => 200;

    /// <summary>Requests are held until this completes; open by default.</summary>
    public TaskCompletionSource Gate { get; set; } = Opened();

    public int Requests => Volatile.Read(ref _requests);

    public static TaskCompletionSource Opened()
    {
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        gate.SetResult();
        return gate;
    }

    public static TaskCompletionSource Closed() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception) when (!_listener.IsListening)
            {
                return;
            }
            _ = Respond(context, Interlocked.Increment(ref _requests));
        }
    }

    private async Task Respond(HttpListenerContext context, int number)
    {
        try
        {
            await Gate.Task;
            context.Response.StatusCode = Answer(number);
            context.Response.Close();
        }
        catch (Exception)
        {
            // The client gave up on this request.
        }
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        Gate.TrySetResult();
        _listener.Stop();
        _listener.Close();
    }
}
