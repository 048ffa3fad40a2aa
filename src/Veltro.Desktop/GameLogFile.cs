using System.Globalization;
using System.Text;
using Veltro.Engine.Logging;
using Veltro.Engine.Storage;

namespace Veltro.Desktop;

/// <summary>
/// The game's own log file, small enough to attach to a bug report: one line per message with the time of
/// day and the severity (and the stack trace of an error), flushed as written (so a crash keeps it). It
/// takes warnings and worse even while the game keeps its log off the terminal; everything with --log. Past <see cref="MaxBytes"/> the file
/// moves to <c>.1</c> (replacing the older one) and a new one starts. A file that cannot be written
/// turns the sink off with one message to standard error; the game goes on.
/// </summary>
public sealed class GameLogFile : IDisposable
{
    public const string FileName = "veltro.log";

    /// <summary>A quarter of a megabyte: a few thousand lines, small enough to attach to a bug report.</summary>
    public const long DefaultMaxBytes = 256 * 1024;

    private readonly string _path;
    private readonly long _maxBytes;
    private StreamWriter? _writer;

    /// <summary>Opens (or creates) the log in <paramref name="folder"/>, rotating it first when it is already full.</summary>
    private readonly Action<string, string, LogType> _receive;

    public GameLogFile(string folder, long maxBytes = DefaultMaxBytes)
    {
        _receive = (text, stackTrace, type) => Write(type, text, stackTrace);
        _path = Path.Combine(folder, FileName);
        _maxBytes = maxBytes;
        try
        {
            Directory.CreateDirectory(folder);
            if (FileKinds.OfEntry(_path) == FileKind.Regular && new FileInfo(_path).Length >= maxBytes)
                Rotate();
            Open();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            TurnOff(exception);
        }
    }

    public long MaxBytes => _maxBytes;

    public string FilePath => _path;

    public LogType MinimumType { get; init; } = LogType.Warning;

    /// <summary>Writes one message, whatever its type.</summary>
    public void Write(LogType type, string text, string stackTrace = "")
    {
        if (_writer is null)
            return;
        try
        {
            _writer.Write(DateTime.Now.ToString("HH:mm:ss.fff ", CultureInfo.InvariantCulture));
            _writer.Write(type.ToString().ToLowerInvariant());
            _writer.Write(": ");
            _writer.WriteLine(text);
            if (stackTrace.Length > 0)
                _writer.WriteLine(stackTrace);
            if (_writer.BaseStream.Length >= _maxBytes)
            {
                _writer.Dispose();
                Rotate();
                Open();
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            TurnOff(exception);
        }
    }

    /// <summary>Opens the log in <paramref name="folder"/> and sends the run's engine messages of <paramref name="minimumType"/> and worse to it.</summary>
    public static GameLogFile Attach(string folder, LogType minimumType = LogType.Warning, long maxBytes = DefaultMaxBytes)
    {
        var file = new GameLogFile(folder, maxBytes) { MinimumType = minimumType };
        EngineLog.AddCapture(file._receive, type => type.IsAtLeast(file.MinimumType));
        file.Write(LogType.Log, $"Veltro started on {Environment.OSVersion.VersionString}, .NET {Environment.Version}; saved data in {folder}");
        return file;
    }

    /// <summary>Stops taking messages and closes the file.</summary>
    public void Dispose()
    {
        EngineLog.RemoveCapture(_receive);
        Close();
    }

    // On a full disk even the last flush fails: the log is given up, the game goes on.
    private void Close()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }
        _writer = null;
    }

    // Never through a link planted at the name, never waiting on a pipe there.
    private void Open() =>
        _writer = new StreamWriter(PlainFiles.OpenForWriting(_path, append: true), new UTF8Encoding(false)) { AutoFlush = true };

    private void Rotate() => File.Move(_path, _path + ".1", overwrite: true);

    private void TurnOff(Exception exception)
    {
        Close();
        Console.Error.WriteLine($"warning: the log file '{_path}' cannot be written ({exception.Message}); the game runs without it.");
    }
}
