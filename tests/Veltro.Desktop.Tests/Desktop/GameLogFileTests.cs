/*
 * Checks the log file in the data folder: what goes into it, when it rotates and what happens if
 * it cannot be opened. Attach connects a file to the static EngineLog until the returned log is
 * disposed. The tests therefore change process-wide state, EngineLog.OutputEnabled and
 * Console.Error, and put it back in a finally block.
 */
using Veltro.Desktop;
using Veltro.Engine.Logging;

namespace Veltro.Desktop.Tests.Desktop;

[Collection(InProcessGame.Name)]
public class GameLogFileTests
{
    [Fact]
    public void TheLogTakesWarningsEvenWithTheTerminalOutputOffAndRotatesIntoOneOlderFileWhenFull()
    {
        using var folder = new TempDataFolder();
        var output = EngineLog.OutputEnabled;
        // The game closes its log gate once it is up; the file must still take the warnings.
        EngineLog.OutputEnabled = false;
        try
        {
            using var log = GameLogFile.Attach(folder.Path, maxBytes: 8 * 1024);
            // Each message is 53 characters before any prefix, so 400 make at least 21,200, well
            // over twice the 8,192 byte limit.
            for (var i = 0; i < 400; i++)
                EngineLog.Warning($"message {i:D4} " + new string('x', 40));
            EngineLog.Log("a plain message");
        }
        finally
        {
            EngineLog.OutputEnabled = output;
        }
        // The log is disposed by now, so this line must not reach the file.
        EngineLog.Warning("after the run");
        var current = File.ReadAllText(Path.Combine(folder.Path, GameLogFile.FileName));
        var older = File.ReadAllText(Path.Combine(folder.Path, GameLogFile.FileName + ".1"));
        // The 200 bytes leave room for a last line that crosses the limit.
        Assert.True(new FileInfo(Path.Combine(folder.Path, GameLogFile.FileName)).Length < 8 * 1024 + 200);
        Assert.Contains("warning: message 0399", current);
        Assert.DoesNotContain("after the run", current);
        // With the output off, only the warnings are kept.
        Assert.DoesNotContain("a plain message", current);
        Assert.Contains("warning: message", older);
    }

    [Fact]
    public void AHeadlessRunLeavesItsLogInTheDataFolder()
    {
        using var folder = new TempDataFolder();
        var run = GameProcess.Run("dotnet", [GameProcess.GameDll, "--headless", "--frames", "10", "--data-dir", folder.Path]);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Veltro started", File.ReadAllText(Path.Combine(folder.Path, GameLogFile.FileName)));
    }

    [Fact]
    public void AnUnwritableFolderLeavesTheGameWithoutALogAndWithoutAFault()
    {
        using var folder = new TempDataFolder();
        // A file stands where the folder should be, so no log can be created below it.
        var blocked = Path.Combine(folder.Path, "file-not-folder");
        File.WriteAllText(blocked, "");
        var terminal = new StringWriter();
        // Console.Error belongs to the whole process, so the old writer is kept for the finally
        // block.
        var errorWas = Console.Error;
        Console.SetError(terminal);
        try
        {
            using var log = GameLogFile.Attach(blocked);
            EngineLog.Warning("nowhere to go");
        }
        finally
        {
            Console.SetError(errorWas);
        }

        // One line says where the log could not go; the file in the way is left as it was.
        Assert.Single(terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), line => line.Contains(blocked, StringComparison.Ordinal));
        Assert.True(File.Exists(blocked));
        Assert.Equal(0, new FileInfo(blocked).Length);
    }
}
