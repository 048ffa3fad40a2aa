namespace Veltro.Players.Monkey;

/// <summary>How one monkey episode ended: its seed, the level it played (index), the hand-over (null if the game failed before it), and the trap if it was one.</summary>
public sealed record MonkeyOutcome(int Seed, int Level, HandOver? HandOver, string? Trap)
{
    public bool IsTrap => Trap is not null;
}
