namespace Veltro.Players.Generation;

/// <summary>What the checks made of one generated level: kept with its score and hash, or refused for a reason (its first word the kind).</summary>
public sealed record GenerationVerdict(int Number, int Seed, string? Rejected, float Score, string Hash)
{
    public bool Kept => Rejected is null;

    /// <summary>The kind of reason: validator, autopilot, person-like, monkey, score or shape.</summary>
    public string Reason => Rejected is { } why ? why.Split(':', 2)[0] : "";
}
