namespace Hollin.Common;

/// <summary>The configured vibrations; ids are expected to be unique, the first match counts.</summary>
public sealed class VibrationsConfig
{
    public VibrationInfo[] Vibrations = [];
}
