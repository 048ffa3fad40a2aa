/*
 * Passes the arguments to the launcher and returns its exit code.
 */
namespace Veltro.Desktop;

public static class Program
{
    public static int Main(string[] args) => new GameLauncher(Console.Out, Console.Error).Run(args);
}
