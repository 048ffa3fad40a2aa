namespace Veltro.Desktop;

/// <summary>The executable's exit codes, shared by the launcher and every command-line mode.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int Usage = 2;
}
