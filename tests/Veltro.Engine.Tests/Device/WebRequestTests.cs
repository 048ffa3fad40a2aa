/*
 * Runs WebRequest.GetAsync against a LoopbackHttpServer on this machine, so no outside network is
 * needed. Each server is given a function from request path to response and records the paths it
 * was asked for, which lets a test prove that a request was or was not made. Failures come back as
 * a response with Error set and not as exceptions, so the tests await the call and inspect the
 * result.
 */
using Veltro.Engine.Device;

namespace Veltro.Engine.Tests.Device;

public class WebRequestTests
{
    // Guards the test run against a hang; the request's own time limit is what is under test.
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(20);

    [Fact]
    public async Task ASuccessfulGetReturnsTheBodyAndNoError()
    {
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Response(200, "OK", "hello ✓"));

        var response = await WebRequest.GetAsync(server.Url("/ping"), 5f).WaitAsync(Guard);

        Assert.Null(response.Error);
        Assert.True(response.Succeeded);
        Assert.Equal(200, response.StatusCode);
        // The non-ASCII tick checks that the body is decoded with the right encoding.
        Assert.Equal("hello ✓", response.Text);
        Assert.Equal(["/ping"], server.Requests);
    }

    [Fact]
    public async Task AnErrorStatusIsAnErrorText()
    {
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Response(404, "Not Found", "missing"));

        var response = await WebRequest.GetAsync(server.Url("/x"), 5f).WaitAsync(Guard);

        Assert.Equal("HTTP 404 Not Found", response.Error);
        Assert.Equal(404, response.StatusCode);
        // The body of a failed request is kept next to the error, so a caller can still read the
        // server's explanation.
        Assert.Equal("missing", response.Text);
    }

    [Fact]
    public async Task AServerThatNeverAnswersRunsIntoTheTimeLimit()
    {
        // A null response makes the server leave the request unanswered, so only the 0.3 s limit
        // can end it, well before the guard.
        using var server = new LoopbackHttpServer(_ => null);

        var response = await WebRequest.GetAsync(server.Url("/slow"), 0.3f).WaitAsync(Guard);

        Assert.Contains("within 0.3 s", response.Error);
        // Status 0 means that no HTTP answer arrived.
        Assert.Equal(0, response.StatusCode);
    }

    [Fact]
    public async Task RedirectsAreFollowedWithinTheSameSchemeHostAndPortOnly()
    {
        // A second server stands at the far end of the refused redirects, so its request list
        // shows whether one was followed.
        using var target = new LoopbackHttpServer(_ => LoopbackHttpServer.Response(200, "OK", "elsewhere"));
        // Each path varies one thing: /old stays on this server, /upgrade changes the scheme,
        // /port the port, and any other path the host name.
        using var server = new LoopbackHttpServer(path => path switch
        {
            "/old" => LoopbackHttpServer.Response(302, "Found", "", "Location: /new\r\n"),
            "/new" => LoopbackHttpServer.Response(200, "OK", "moved here"),
            "/upgrade" => LoopbackHttpServer.Response(301, "Moved", "", $"Location: https://127.0.0.1:{target.Port}/\r\n"),
            "/port" => LoopbackHttpServer.Response(302, "Found", "", $"Location: http://127.0.0.1:{target.Port}/\r\n"),
            _ => LoopbackHttpServer.Response(302, "Found", "", $"Location: http://localhost:{target.Port}/\r\n"),
        });

        var followed = await WebRequest.GetAsync(server.Url("/old"), 5f).WaitAsync(Guard);
        var upgrade = await WebRequest.GetAsync(server.Url("/upgrade"), 5f).WaitAsync(Guard);
        var otherPort = await WebRequest.GetAsync(server.Url("/port"), 5f).WaitAsync(Guard);
        var otherHost = await WebRequest.GetAsync(server.Url("/host"), 5f).WaitAsync(Guard);

        Assert.Equal("moved here", followed.Text);
        // Url reports where the answer finally came from, not the address first asked for.
        Assert.EndsWith("/new", followed.Url);
        Assert.Contains("another scheme", upgrade.Error);
        // A different port on the same host is reported as another host too.
        Assert.Contains("another host", otherPort.Error);
        Assert.Contains("another host", otherHost.Error);
        // The redirects were refused before any request went out to the new address.
        Assert.Empty(target.Requests);
    }

    [Fact]
    public async Task ARefusedConnectionIsAnErrorText()
    {
        int port;
        // Opening and disposing a server yields a port that was free a moment ago and has no
        // listener now, so the connection is refused.
        using (var server = new LoopbackHttpServer(_ => null))
            port = server.Port;

        var response = await WebRequest.GetAsync($"http://127.0.0.1:{port}/", 5f).WaitAsync(Guard);

        Assert.False(response.Succeeded);
        Assert.False(string.IsNullOrWhiteSpace(response.Error));
    }

    /// <summary>
    /// A bad address gives an error text like any other failure, so callers need no separate
    /// exception handling for it.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/file", "not an absolute http or https address")]
    [InlineData("file:///etc/passwd", "not an absolute http or https address")]
    [InlineData("127.0.0.1/page", "not an absolute http or https address")]
    [InlineData("", "not an absolute http or https address")]
    public async Task AddressesOtherThanHttpAreRefusedWithoutARequest(string url, string expected)
    {
        var response = await WebRequest.GetAsync(url, 5f).WaitAsync(Guard);
        Assert.Contains(expected, response.Error);
    }

    [Fact]
    public async Task ANonPositiveTimeLimitFailsAtOnce()
    {
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Response(200, "OK", "x"));

        var response = await WebRequest.GetAsync(server.Url("/"), 0f).WaitAsync(Guard);

        Assert.Contains("time limit", response.Error);
        // The limit is checked before sending, so the server sees nothing even though it would
        // have answered.
        Assert.Empty(server.Requests);
    }
}
