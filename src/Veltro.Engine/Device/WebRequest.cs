namespace Veltro.Engine.Device;

/// <summary>
/// HTTP GET with a time limit. Failures come back as an error text, never as an exception (except the
/// caller's own cancellation). Redirects are followed only to the same scheme, host and port.
/// </summary>
public static class WebRequest
{
    public const int MaxRedirects = 5;

    /// <summary>Largest body read, in bytes; a larger answer is an error.</summary>
    public const int MaxResponseBytes = 1 << 20;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxResponseBytes,
    };

    /// <summary>
    /// Fetches <paramref name="url"/> (absolute http or https) within <paramref name="timeoutSeconds"/> real seconds,
    /// redirects included. Awaited on the loop, it resumes on the loop's thread.
    /// </summary>
    public static async Task<WebResponse> GetAsync(string url, float timeoutSeconds, CancellationToken cancellation = default)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var current) || (current.Scheme != Uri.UriSchemeHttp && current.Scheme != Uri.UriSchemeHttps))
            return WebResponse.Failed(url ?? "", $"'{url}' is not an absolute http or https address.");
        if (!(timeoutSeconds > 0) || !float.IsFinite(timeoutSeconds))
            return WebResponse.Failed(url, $"The time limit of {timeoutSeconds} s leaves no time for the request; give a positive number of seconds.");

        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(TimeSpan.FromSeconds(timeoutSeconds));
        try
        {
            for (var redirects = 0; ; redirects++)
            {
                using var response = await Client.GetAsync(current, limit.Token).ConfigureAwait(false);
                var status = (int)response.StatusCode;
                if (status is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    var next = new Uri(current, location);
                    if (next.Scheme != current.Scheme)
                        return WebResponse.Failed(current.AbsoluteUri, $"{current.AbsoluteUri} redirects to {next.AbsoluteUri}, another scheme; not followed.", status);
                    if (!string.Equals(next.IdnHost, current.IdnHost, StringComparison.OrdinalIgnoreCase) || next.Port != current.Port)
                        return WebResponse.Failed(current.AbsoluteUri, $"{current.AbsoluteUri} redirects to {next.AbsoluteUri}, another host; not followed.", status);
                    if (redirects == MaxRedirects)
                        return WebResponse.Failed(current.AbsoluteUri, $"More than {MaxRedirects} redirects starting at {url}; not followed.", status);
                    current = next;
                    continue;
                }
                var text = await response.Content.ReadAsStringAsync(limit.Token).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode)
                    return WebResponse.Failed(current.AbsoluteUri, $"HTTP {status} {response.ReasonPhrase}", status, text);
                return new WebResponse(current.AbsoluteUri, status, text, null);
            }
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            return WebResponse.Failed(current.AbsoluteUri, $"No answer from {current.Host} within {timeoutSeconds} s.");
        }
        catch (HttpRequestException exception)
        {
            return WebResponse.Failed(current.AbsoluteUri, exception.Message);
        }
    }
}
