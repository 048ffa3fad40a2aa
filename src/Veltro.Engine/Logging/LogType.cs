namespace Veltro.Engine.Logging;

/// <summary>
/// Severity of an engine log message, numbered as the game's log filter reads them: a smaller number is
/// more severe, except <see cref="Exception"/>. Compare severities with <see cref="LogTypeExtensions.IsAtLeast"/>.
/// </summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
