using Hollin.Common;
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using Veltro.Content;
using Veltro.Engine.Hosting;
using Veltro.Engine.Storage;
using Veltro.Engine.UI;

namespace Veltro.Bench;

/// <summary>The shipped game in a host over a memory store, started at a chosen level, and what the benchmarks ask of it.</summary>
public static class GameSession
{
    /// <summary>Level 5 of the shipped levels.</summary>
    public const int BenchLevelIndex = 4;

    private static GameContent? _content;

    public static GameContent Content => _content ??= GameContent.Load();

    /// <summary>Installs the game into <paramref name="host"/> with the saved level number at <paramref name="levelIndex"/> and boots it.</summary>
    public static void Boot(EngineHost host, int levelIndex = BenchLevelIndex)
    {
        var store = Saved(levelIndex);
        // The level is the one the rating picks (or the benchmark sets), not one timed on this start.
        store.SetString(Hollin.Common.QualityManager.RendererPrefsKey, host.Screen.Renderer ?? "");
        host.Loop.Module<StorageSystem>().Store = store;
        Content.Install(host);
        host.Boot();
    }

    /// <summary>Starts laying out the first level's road on a worker, as the game does before its host is made.</summary>
    public static void PrepareFirstLevel(int levelIndex = BenchLevelIndex) => Content.PrepareFirstLevel(Saved(levelIndex));

    public static HeadlessHost StartHeadless(int levelIndex = BenchLevelIndex)
    {
        PrepareFirstLevel(levelIndex);
        var host = new HeadlessHost(Content.Catalog());
        Boot(host, levelIndex);
        return host;
    }

    private static MemoryKeyValueStore Saved(int levelIndex)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PrefsNames.CURRENT_LEVEL, levelIndex);
        return store;
    }

    public static IGuiManager? Gui => Modules.All.Resolve<CGUI>()?.GuiManager.Value;

    public static IQualityManager QualityManager =>
        Modules.All.Resolve<CQM>()?.QualityManager.Value ?? throw new InvalidOperationException("The quality manager is not registered.");

    public static CGame Game => App.Common.Resolve<CGame>() ?? throw new InvalidOperationException("CGame is not registered.");

    /// <summary>True when the lobby is up and a tap on its play button would reach the button (no fade or dialog over it).</summary>
    public static bool LobbyInteractive()
    {
        if (Gui?.TryGet<LobbyScreen>() is not { IsActiveAndEnabled: true, playBtn: { } play } || !play.IsActiveAndEnabled || !play.IsInteractable())
            return false;
        var rect = play.Node.RectTransform;
        if (rect is null)
            return false;
        var centre = ScreenSpace.ScreenRect(rect).Center;
        return CanvasSystem.Current.RaycastTop(centre) is { } hit && IsWithin(hit.Node, play.Node);
    }

    /// <summary>Ticks until <paramref name="condition"/> holds and returns the frames it took; throws after <paramref name="maxFrames"/>.</summary>
    public static int TickUntil(Action tick, Func<bool> condition, string what, int maxFrames = 60 * 60)
    {
        for (var frames = 0; frames < maxFrames; frames++)
        {
            if (condition())
                return frames;
            tick();
        }
        throw new InvalidOperationException($"bench: {what} did not happen within {maxFrames} frames.");
    }

    /// <summary>True when the lobby can be tapped and no fade covers any of it: what a player sees as the lobby.</summary>
    public static bool LobbyVisible() => LobbyInteractive() && FadeGone();

    /// <summary>True when the screen manager's fade covers nothing.</summary>
    public static bool FadeGone() => StaticCanvas.Instance?.FadeCanvasGroup is not { IsActiveAndEnabled: true, Alpha: > 0f };

    private static bool IsWithin(Veltro.Engine.Scene.SceneNode node, Veltro.Engine.Scene.SceneNode ancestor)
    {
        for (var t = node.Transform; t is not null; t = t.Parent)
        {
            if (t.Node == ancestor)
                return true;
        }
        return false;
    }
}
