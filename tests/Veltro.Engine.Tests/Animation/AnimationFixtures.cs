using Veltro.Engine.Animation;
using Veltro.Engine.Scene;

namespace Veltro.Engine.Tests.Animation;

/// <summary>A receiver of clip events and animated floats, recording what reached it.</summary>
internal sealed class Recorder : SceneComponent, IAnimatable
{
    public readonly List<string> Calls = new();
    public readonly Dictionary<string, float> Floats = new();

    public void SetAnimatedFloat(string property, float value) => Floats[property] = value;

    private void Ping() => Calls.Add("Ping");

    public void Say(string word) => Calls.Add("Say " + word);

    public void Kill()
    {
        Calls.Add("Kill");
        Node.Destroy();
    }
}

internal static class Clips
{
    /// <summary>Moves X from 0 to 10 over <paramref name="seconds"/>.</summary>
    public static AnimationClip Slide(string name, float seconds = 1f, AnimationWrapMode wrap = AnimationWrapMode.Once) =>
        new AnimationClip(name) { WrapMode = wrap }.SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Linear(0, 0, seconds, 10));
}
