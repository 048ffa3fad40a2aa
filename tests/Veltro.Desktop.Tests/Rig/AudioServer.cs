using System.Diagnostics;

namespace Veltro.Desktop.Tests.Rig;

/// <summary>
/// A real sound server of our own (PulseAudio with one null sink, in a private runtime folder) and recordings
/// of what reaches that sink. Stopped, and its folder deleted, on dispose.
/// </summary>
internal sealed class AudioServer : IDisposable
{
    public const string Sink = "veltro";
    public const int Rate = 22050;

    private readonly string _runtime;
    private bool _running = true;

    private AudioServer(string runtime) => _runtime = runtime;

    /// <summary>What a client needs to find the server.</summary>
    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?> { ["XDG_RUNTIME_DIR"] = _runtime, ["PULSE_SERVER"] = null };

    /// <summary>A running server, or null (with the reason) where PulseAudio and its tools are not installed.</summary>
    public static AudioServer? Start(out string? missing)
    {
        missing = GameProcess.FindOnPath("pulseaudio") is null || GameProcess.FindOnPath("parec") is null
            ? "no PulseAudio (install pulseaudio and pulseaudio-utils to run it)"
            : null;
        if (missing is not null)
            return null;
        var runtime = Directory.CreateTempSubdirectory("veltro-audio-").FullName;
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var server = new AudioServer(runtime);
        var started = GameProcess.Run("pulseaudio",
            ["--daemonize=yes", "--exit-idle-time=-1", "-n", $"--load=module-null-sink sink_name={Sink}", "--load=module-native-protocol-unix"],
            server.Environment, timeoutSeconds: 30);
        if (started.ExitCode != 0)
        {
            server.Dispose();
            missing = $"PulseAudio did not start: {started.Error.Trim()}";
            return null;
        }
        return server;
    }

    /// <summary>Starts recording the sink's monitor (16-bit mono); the samples come with <see cref="Recording.Stop"/>.</summary>
    public Recording Record()
    {
        var start = new ProcessStartInfo("parec") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { "-d", Sink + ".monitor", "--format=s16le", "--channels=1", $"--rate={Rate}", "--latency-msec=20" })
            start.ArgumentList.Add(arg);
        foreach (var (name, value) in Environment)
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        return new Recording(Process.Start(start)!);
    }

    /// <summary>Ends the server, as a machine whose sound server crashes or is restarted would see it.</summary>
    public void Kill()
    {
        if (!_running)
            return;
        _running = false;
        GameProcess.Run("pulseaudio", ["--kill"], Environment, timeoutSeconds: 30);
    }

    public void Dispose()
    {
        Kill();
        try
        {
            Directory.Delete(_runtime, recursive: true);
        }
        catch (IOException)
        {
            // The server may still be removing its socket.
        }
    }

    public sealed class Recording
    {
        private readonly Process _process;
        private readonly MemoryStream _bytes = new();
        private readonly Task _copy;

        public Recording(Process process)
        {
            _process = process;
            _copy = process.StandardOutput.BaseStream.CopyToAsync(_bytes);
        }

        public short[] Stop()
        {
            _process.Kill();
            _process.WaitForExit();
            _copy.Wait(TimeSpan.FromSeconds(5));
            _process.Dispose();
            var bytes = _bytes.ToArray();
            var samples = new short[bytes.Length / 2];
            Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
            return samples;
        }
    }
}
