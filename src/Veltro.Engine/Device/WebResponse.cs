namespace Veltro.Engine.Device;

/// <summary>
/// The outcome of a <see cref="WebRequest"/>: the final address, HTTP status (0 when no answer came),
/// the body text, and an error text when the request failed (null on success).
/// </summary>
public sealed record WebResponse(string Url, int StatusCode, string Text, string? Error)
{
    public bool Succeeded => Error is null;

    internal static WebResponse Failed(string url, string error, int statusCode = 0, string text = "") =>
        new(url, statusCode, text, error);
}
