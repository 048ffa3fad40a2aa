using Veltro.Engine.Loop;

namespace Veltro.Engine.Rendering;

/// <summary>The graphics quality levels "Low", "Medium", "High" and "Ultra" (indices 0–3) and the active one.</summary>
public static class QualitySettings
{
    private static QualityState State => EngineLoop.RequireCurrent().Module<QualityState>();

    public static IReadOnlyList<QualityLevel> Levels => State.Levels;

    /// <summary>The level names in index order.</summary>
    public static string[] Names
    {
        get
        {
            var levels = State.Levels;
            var names = new string[levels.Length];
            for (var i = 0; i < levels.Length; i++)
                names[i] = levels[i].Name;
            return names;
        }
    }

    /// <summary>Index of the active level ("High", 2, until one is chosen).</summary>
    public static int ActiveIndex => State.Active;

    public static QualityLevel ActiveLevel => State.Levels[State.Active];

    /// <summary>Anti-aliasing of the active level, as multisampling samples (0 = off).</summary>
    public static int AntiAliasing => ActiveLevel.AntiAliasing;

    /// <summary>Whether the active level draws the light's shadows.</summary>
    public static bool Shadows => ActiveLevel.Shadows;

    /// <summary>Side of the active level's shadow map in texels (0 without shadows).</summary>
    public static int ShadowResolution => ActiveLevel.ShadowResolution;

    /// <summary>Bumped when the active level changes.</summary>
    public static int Version => State.Version;

    public static int GetQualityLevel() => State.Active;

    /// <summary>Makes level <paramref name="index"/> (0–3) active.</summary>
    public static void SetQualityLevel(int index)
    {
        var state = State;
        if ((uint)index >= (uint)state.Levels.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index,
                $"There is no quality level {index}: use 0 to {state.Levels.Length - 1} ({string.Join(", ", Names)}).");
        if (state.Active == index)
            return;
        state.Active = index;
        state.Version++;
    }

    /// <summary>Makes the level called <paramref name="name"/> active (names are matched exactly).</summary>
    public static void SetQualityLevel(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
            throw new ArgumentException($"There is no quality level '{name}': use one of {string.Join(", ", Names)}.", nameof(name));
        SetQualityLevel(index);
    }

    /// <summary>Index of the level called <paramref name="name"/>, or −1.</summary>
    public static int IndexOf(string name)
    {
        var levels = State.Levels;
        for (var i = 0; i < levels.Length; i++)
        {
            if (levels[i].Name == name)
                return i;
        }
        return -1;
    }
}
