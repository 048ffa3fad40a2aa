namespace Veltro.Desktop;

/// <summary>A command-line option that is unknown, lacks its value or has a bad one; the message names it.</summary>
public sealed class OptionsException(string message) : Exception(message);
