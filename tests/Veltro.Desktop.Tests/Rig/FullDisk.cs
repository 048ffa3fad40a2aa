namespace Veltro.Desktop.Tests.Rig;

/// <summary>
/// Runs a command with one folder turned into a small disk of its own (a mount only that command sees), holding
/// copies of some files and then filled to the last byte; what the disk held afterwards is copied out to look at.
/// </summary>
internal static class FullDisk
{
    private const string Script =
        """
        set -e
        disk=$1; seen=$2; shift 2
        mount -t tmpfs -o size=512k none "$disk"
        while [ "$1" != "--" ]; do cp "$1" "$disk/"; shift; done
        shift
        dd if=/dev/zero of="$disk/.fill" bs=1024 2>/dev/null || true
        set +e
        "$@"
        code=$?
        rm -f "$disk/.fill"
        cp -a "$disk/." "$seen/"
        exit $code
        """;

    /// <summary>
    /// Runs <paramref name="command"/> with <paramref name="disk"/> full; what it held afterwards ends up in <paramref name="seen"/>.
    /// Null (the reason in <paramref name="missing"/>) where no such disk can be mounted here.
    /// </summary>
    public static GameProcess.Result? Run(string disk, string seen, IEnumerable<string> preload, IEnumerable<string> command,
        IReadOnlyDictionary<string, string?>? environment, out string? missing)
    {
        missing = null;
        if (GameProcess.FindOnPath("unshare") is not { } unshare || GameProcess.Run(unshare, ["-m", "true"]).ExitCode != 0)
        {
            missing = "cannot mount a small disk here (needs unshare -m, as an administrator)";
            return null;
        }
        Directory.CreateDirectory(disk);
        Directory.CreateDirectory(seen);
        return GameProcess.Run(unshare, ["-m", "bash", "-c", Script, "bash", disk, seen, .. preload, "--", .. command], environment, timeoutSeconds: 300);
    }
}
