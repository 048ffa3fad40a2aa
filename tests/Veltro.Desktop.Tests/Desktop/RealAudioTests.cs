using Veltro.Engine.Storage;
using Veltro.Testing;
using Xunit.Abstractions;

namespace Veltro.Desktop.Tests.Desktop;

/// <summary>
/// The game in a window, playing into a real sound server whose output is recorded: music in the lobby,
/// a click when PLAY is tapped, the mute switch and the level sliders, and a server that goes away mid-run.
/// </summary>
[Collection(RealDevices.Name)]
public sealed class RealAudioTests(ITestOutputHelper output)
{
    private const string NoSound = "No sound device";

    [SkippableFact]
    public void MusicAndClicksReachTheServerAndTheSwitchAndSlidersSetTheirLevel()
    {
        using var rig = Rig.Start(output);
        var full = rig.Play([]);
        var quiet = rig.Play([], store => store.SetFloat("musicVolume", 0.25f));
        var muted = rig.Play([], store => store.SetInt("Sound", 0));
        var tapped = rig.Play(["--autopilot"]);
        var noEffects = rig.Play(["--autopilot"], store => store.SetFloat("soundVolume", 0f));
        output.WriteLine($"music level {full.Level:F0}, at a quarter {quiet.Level:F0}, muted {muted.Level:F0}; " +
                         $"peak with PLAY tapped {tapped.Peak}, with effects at 0 {noEffects.Peak}");

        Assert.True(full.Level > 100, $"no music heard: level {full.Level:F0}");
        Assert.InRange(quiet.Level / full.Level, 0.12, 0.45);
        Assert.True(muted.Level < full.Level * 0.02, $"muted, the level is still {muted.Level:F0} of {full.Level:F0}");
        // The click's recorded peak varies with where it falls against the music (about 3x to 6x the music's).
        Assert.True(tapped.Peak > 2.5 * full.Peak, $"no click heard: peak {tapped.Peak} against the music's {full.Peak}");
        Assert.True(noEffects.Peak < 2 * full.Peak, $"effects at 0 still click: peak {noEffects.Peak} against the music's {full.Peak}");
    }

    [SkippableFact]
    public async Task TheGameKeepsRunningWhenTheServerGoesAway()
    {
        using var rig = Rig.Start(output);
        var run = Task.Run(() => rig.Run(["--frames", "600"]));
        await Task.Delay(TimeSpan.FromSeconds(4));
        rig.Audio.Kill();
        var result = await run;
        Assert.True(result.ExitCode == 0, $"the game exited with {result.ExitCode} after the sound server went away:\n{result.Error}");
    }

    private readonly record struct Heard(double Level, int Peak)
    {
        /// <summary>The loudness of the louder half of the 100 ms windows (the rest is start-up silence), and the loudest sample.</summary>
        public static Heard Of(short[] samples)
        {
            var window = AudioServer.Rate / 10;
            var levels = new List<double>();
            for (var start = 0; start + window <= samples.Length; start += window)
            {
                double sum = 0;
                for (var i = start; i < start + window; i++)
                    sum += (double)samples[i] * samples[i];
                levels.Add(Math.Sqrt(sum / window));
            }
            levels.Sort();
            var louder = levels.Skip(levels.Count / 2).DefaultIfEmpty(0).Average();
            var peak = samples.Length == 0 ? 0 : samples.Max(s => Math.Abs((int)s));
            return new Heard(louder, peak);
        }
    }

    private sealed class Rig : IDisposable
    {
        private readonly VirtualScreen _screen;
        private readonly TempDataFolder _folder = new();
        private int _runs;

        private readonly ITestOutputHelper _output;

        private Rig(VirtualScreen screen, AudioServer audio, ITestOutputHelper output)
        {
            _screen = screen;
            Audio = audio;
            _output = output;
        }

        public AudioServer Audio { get; }

        public static Rig Start(ITestOutputHelper output)
        {
            var screen = VirtualScreen.Start(out var missing);
            var audio = screen is null ? null : AudioServer.Start(out missing);
            if (screen is null || audio is null)
            {
                screen?.Dispose();
                throw new SkipException(missing ?? "no virtual screen or sound server");
            }
            return new Rig(screen, audio, output);
        }

        /// <summary>A few seconds of the game from a fresh save prepared by <paramref name="prepare"/>, recorded.</summary>
        public Heard Play(string[] args, Action<KeyValueStore>? prepare = null)
        {
            var (result, samples) = Record(args, prepare);
            // Now and then, in the whole suite only, one game of the series finds no device on our server; the cause
            // is not known (never seen in runs on their own). That one game is played again; a second miss fails.
            if (result.Error.Contains(NoSound, StringComparison.Ordinal))
            {
                _output.WriteLine($"no sound device for {string.Join(' ', args)}; played again");
                (result, samples) = Record(args, prepare);
            }
            Assert.True(result.ExitCode == 0, $"the game exited with {result.ExitCode}:\n{result.Error}");
            Assert.DoesNotContain(NoSound, result.Error);
            return Heard.Of(samples);
        }

        private (GameProcess.Result Result, short[] Samples) Record(string[] args, Action<KeyValueStore>? prepare)
        {
            var recording = Audio.Record();
            var result = Run(["--frames", "300", .. args], prepare);
            return (result, recording.Stop());
        }

        public GameProcess.Result Run(string[] args, Action<KeyValueStore>? prepare = null)
        {
            var data = _folder.File($"save{_runs++}");
            var store = new FileKeyValueStore(data);
            prepare?.Invoke(store);
            store.Save();
            var environment = new Dictionary<string, string?>(Audio.Environment) { ["DISPLAY"] = _screen.Display };
            return GameProcess.Run(GameProcess.DotnetHost, [GameProcess.GameDll, "--data-dir", data, .. args], environment, timeoutSeconds: 180);
        }

        public void Dispose()
        {
            Audio.Dispose();
            _screen.Dispose();
            _folder.Dispose();
        }
    }
}
