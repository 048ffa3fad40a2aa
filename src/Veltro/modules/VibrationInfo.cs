namespace Hollin.Common;

/// <summary>One configured vibration: the id requests use, its haptic type and a designer's note.</summary>
public record struct VibrationInfo(string description, int id, HapticKind type);
