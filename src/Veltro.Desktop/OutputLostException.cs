namespace Veltro.Desktop;

/// <summary>What the run printed could not be written (a full disk behind standard output).</summary>
internal sealed class OutputLostException(IOException cause) : Exception(cause.Message, cause);
