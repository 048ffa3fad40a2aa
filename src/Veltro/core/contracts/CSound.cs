using Hollin.Common;
using R3;

namespace Quillon.HyperCasualTemplate;

/// <summary>Sound requests.</summary>
public sealed class CSound : Contract<CSound>
{
    /// <summary>Plays the sound of that type once.</summary>
    public readonly ReactiveCommand<SoundType> PlaySound = new();

    /// <summary>Plays the sound of that type in a loop on the looped source.</summary>
    public readonly ReactiveCommand<SoundType> PlayLoopedSound = new();

    public readonly ReactiveCommand StopLoopedSound = new();
}
