using System.Text;

namespace Veltro.Desktop;

/// <summary>
/// Standard output that a full disk cannot turn into a crash: a write that fails ends the run through
/// <see cref="OutputLostException"/>, which the program turns into one line on standard error and exit code 1.
/// </summary>
internal sealed class CheckedOutput(TextWriter inner) : TextWriter
{
    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value) => Guard(() => inner.Write(value));

    public override void Write(string? value) => Guard(() => inner.Write(value));

    public override void WriteLine(string? value) => Guard(() => inner.WriteLine(value));

    public override void Flush() => Guard(inner.Flush);

    private static void Guard(Action write)
    {
        try
        {
            write();
        }
        catch (IOException exception)
        {
            throw new OutputLostException(exception);
        }
    }
}
