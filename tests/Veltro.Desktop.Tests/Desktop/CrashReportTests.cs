/*
 * Checks what a crash report leaves behind, in the log file and on the error output. A game is
 * started in process without a window, a really thrown exception is written through CrashReport,
 * and the log is read once it has been disposed.
 */
using Veltro.Desktop;
using Veltro.Engine.Hosting;
using Veltro.Engine.Rendering;

namespace Veltro.Desktop.Tests.Desktop;

[Collection(InProcessGame.Name)]
public class CrashReportTests
{
    [Fact]
    public void AnExceptionNothingCaughtIsLoggedOnceWithVersionRendererAndQualityAndThePlayerIsToldWhereTheLogIs()
    {
        using var folder = new TempDataFolder();
        var error = new StringWriter();
        string quality;
        using (var host = ShippedGame.Start())
        {
            // Read while the host is up, to compare with what the report names.
            quality = QualitySettings.ActiveLevel.Name;
            using var log = new GameLogFile(folder.Path);
            var report = new CrashReport(log, error);
            var exception = Thrown();
            // Asking whether an exception was reported must not itself mark it as reported.
            Assert.False(report.Reported(exception));
            report.Write(exception);
        }

        var written = File.ReadAllText(Path.Combine(folder.Path, GameLogFile.FileName));
        Assert.Single(written.Split('\n'), static line => line.Contains("crashed", StringComparison.Ordinal));
        Assert.Contains($"Veltro {CrashReport.Version} crashed", written);
        Assert.Contains("renderer none (no window)", written);
        Assert.Contains($"quality {quality}", written);
        Assert.Contains("InvalidOperationException: the bus left the map", written);
        // The method's name can only come from the stack trace, so this shows the trace is logged.
        Assert.Contains(nameof(Thrown), written);
        Assert.Contains(Path.Combine(folder.Path, GameLogFile.FileName), error.ToString());
        Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Throws and catches, because an exception that was merely created has no stack trace.
    /// </summary>
    private static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("the bus left the map");
        }
        catch (InvalidOperationException exception)
        {
            return exception;
        }
    }
}
