/*
 * Answers HTTP requests on the loopback address with strings made by a handler function. The
 * constructor starts listening and launches AcceptLoop in the background, which queues each
 * accepted client for disposal and gives it a Serve task of its own. Serve reads up to the blank
 * line that ends the headers, records the path and writes the handler's answer. Handlers can run
 * at the same time on pool threads, so state they share with a test needs synchronising.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Veltro.Testing;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for web tests. The handler maps a request path to a raw response
/// (status line, headers, body) or to null to leave the request unanswered.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so Port holds the real number only once the
    /// listener has started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<string, string?> _handler;
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<TcpClient> _clients = new();

    public LoopbackHttpServer(Func<string, string?> handler)
    {
        _handler = handler;
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>Paths requested so far, in order.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>
    /// The length counts UTF-8 bytes, matching how Serve encodes the text: "é" counts as 2. Extra
    /// headers must each end in \r\n, because the blank line follows them directly.
    /// </summary>
    public static string Response(int status, string reason, string body, string extraHeaders = "") =>
        $"HTTP/1.1 {status} {reason}\r\nContent-Type: text/plain\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n{extraHeaders}\r\n{body}";

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception)
            {
                return;
            }
            _clients.Enqueue(client);
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var head = new StringBuilder();
            var buffer = new byte[1024];
            while (!head.ToString().Contains("\r\n\r\n"))
            {
                var read = await stream.ReadAsync(buffer, _stop.Token);
                if (read == 0)
                    return;
                head.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }
            // "GET /a?b=1 HTTP/1.1" splits into three parts and yields "/a?b=1", query included.
            var path = head.ToString().Split(' ')[1];
            Requests.Enqueue(path);
            var response = _handler(path);
            // The connection stays open here, so the caller keeps waiting until it gives up or
            // Dispose closes the client.
            if (response is null)
                return;
            await stream.WriteAsync(Encoding.UTF8.GetBytes(response), _stop.Token);
            client.Close();
        }
        catch (Exception)
        {
            // The test is over or the client gave up: nothing to report.
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        while (_clients.TryDequeue(out var client))
            client.Dispose();
    }
}
