using Veltro.Engine.Animation;

namespace Quillon.Utils;

/// <summary>Clip animation states by their position in the state list.</summary>
public static class AnimationExtensions
{
    /// <summary>The state at 0-based <paramref name="index"/>, or null.</summary>
    public static AnimationState? GetClipByIndex(this ClipAnimation animation, int index)
    {
        ArgumentNullException.ThrowIfNull(animation);
        var states = animation.States;
        return index >= 0 && index < states.Count ? states[index] : null;
    }

    /// <summary>Plays the state at <paramref name="index"/> by its name; false when there is none.</summary>
    public static bool PlayClipByIndex(this ClipAnimation animation, int index) =>
        animation.GetClipByIndex(index) is { } state && animation.Play(state.Name);

    public static bool IsPlayingByIndex(this ClipAnimation animation, int index) =>
        animation.GetClipByIndex(index) is { Enabled: true };
}
