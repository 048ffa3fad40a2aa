namespace Veltro.Players.Replays;

/// <summary>A replay file that cannot be played back here; the message is one line saying why.</summary>
public sealed class ReplayException(string message) : Exception(message);
