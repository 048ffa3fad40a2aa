namespace Veltro.Desktop.Modes;

/// <summary>
/// One line per finished episode, in seed order. <paramref name="Forwarded"/> is true when the lines came
/// from workers and have not been printed yet.
/// </summary>
public sealed record MonkeyResults(IReadOnlyList<string> Lines, bool Forwarded);
