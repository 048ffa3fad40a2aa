/*
 * Runs the launcher with its output wrapped in CheckedOutput, and turns an OutputLostException
 * into one line on standard error and a failed exit code.
 */
namespace Veltro.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            return new GameLauncher(new CheckedOutput(Console.Out), Console.Error).Run(args);
        }
        catch (OutputLostException exception)
        {
            Console.Error.WriteLine($"veltro: the output could not be written ({exception.Message}); free some disk space, or send it somewhere else.");
            return ExitCodes.Failed;
        }
    }
}
