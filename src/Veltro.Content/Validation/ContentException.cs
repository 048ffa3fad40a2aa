namespace Veltro.Content.Validation;

/// <summary>A content file that cannot be used; the message names the file, the field and what to do.</summary>
public sealed class ContentException(string message) : Exception(message);
