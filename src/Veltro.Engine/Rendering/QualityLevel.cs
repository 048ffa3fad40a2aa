namespace Veltro.Engine.Rendering;

/// <summary>One named graphics configuration: multisampling samples (0, 2, 4 or 8) and whether shadows are drawn.</summary>
public sealed record QualityLevel(string Name, int AntiAliasing, bool Shadows);
