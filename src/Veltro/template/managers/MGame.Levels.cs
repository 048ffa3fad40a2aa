using Quillon.veltro;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Rendering;
using Veltro.Engine.Tweening;

namespace Quillon.HyperCasualTemplate;

public sealed partial class MGame
{
    /// <summary>Seconds from a light update to the fog being applied.</summary>
    public const float LightDelaySeconds = 0.25f;

    private CancellationTokenSource? _pendingLoad;
    private bool _playAfterLoad;

    /// <summary>What cancels the level load under way (or the last one), for tests of its lifetime.</summary>
    internal CancellationTokenSource? PendingLoad => _pendingLoad;

    /// <summary>
    /// Replaces the current level: behind a fade once start-up has finished (at once before that), with
    /// the index recomputed from the level number when <paramref name="changeLvlNum"/>, else the same one.
    /// </summary>
    public void LoadLevel(bool changeLvlNum)
    {
        // A newer load wins over one still waiting behind its fade, so two quick restarts load one level.
        // Disposed too: a linked source stays registered on the manager's own token until then, one per load.
        CancelPendingLoad();
        _pendingLoad = _enabled is null ? null : CancellationTokenSource.CreateLinkedTokenSource(_enabled.Token);
        LoadLevelAsync(changeLvlNum, _pendingLoad?.Token ?? new CancellationToken(canceled: true)).Forget("[MGame] LoadLevel");
    }

    private void CancelPendingLoad()
    {
        _pendingLoad?.Cancel();
        _pendingLoad?.Dispose();
        _pendingLoad = null;
    }

    private async Task LoadLevelAsync(bool changeLvlNum, CancellationToken cancellation)
    {
        cancellation.ThrowIfCancellationRequested();
        var faded = _loadingQueueFinished;
        if (faded)
        {
            CloseScreensForLoad();
            Gui.DoFadeIn.Execute((FadeSeconds, null));
            // Unscaled, like the fade: a paused game (the brake hint) must not hold the load for ever.
            await EngineTasks.Delay(FadeSeconds, unscaled: true, cancellation);
        }
        // Between levels, behind the fade, where a pause goes unseen (the first load has nothing to collect yet).
        if (faded)
            GC.Collect();
        if (Contract.CurrentLevel.Value is { IsDestroyed: false } previous)
            previous.Node.Destroy();
        if (changeLvlNum)
            UpdateLvlNum();
        Contract.LvlNum.Value = lvlNum;
        Contract.CurrentReward.Value = 0;
        ChooseColorScheme();
        Contract.CurrentLevel.Value = InstantiateLevel();
        if (!faded)
            return;
        Gui.DoFadeOut.Execute((FadeSeconds, null));
        if (_playAfterLoad)
        {
            _playAfterLoad = false;
            Contract.StartGameplay.Execute(R3.Unit.Default);
            return;
        }
        ShowLobby(CheckRateUs);
        SetTopPanelButtons(restart: false, settings: true);
    }

    /// <summary>Reloads the same level and shows the driving HUD instead of the lobby when it is in.</summary>
    public void RestartAndPlay()
    {
        _playAfterLoad = true;
        LoadLevel(false);
    }

    private void CheckRateUs()
    {
        if (!_needCheckRateUs)
            return;
        _rateUs?.RateUsCheck.Execute(R3.Unit.Default);
        _needCheckRateUs = false;
    }

    /// <summary>The scheme of the player's level number (not the level index), cycling through the schemes.</summary>
    private void ChooseColorScheme()
    {
        var schemes = _config!.Color.colorSchemes;
        if (schemes.Length == 0)
        {
            EngineLog.Error("[MGame] The colour config has no schemes, so the level keeps the current one: add at least one colour scheme.", this);
            return;
        }
        var index = Data.CurrentLevelNumber.Value % schemes.Length;
        Contract.CurrentColorScheme.Value = schemes[index < 0 ? index + schemes.Length : index];
    }

    /// <summary>The level template of <see cref="lvlNum"/> under this manager, with its light rig under it.</summary>
    private CLevel? InstantiateLevel()
    {
        var levels = Core.levels;
        if ((uint)lvlNum >= (uint)levels.Count)
        {
            EngineLog.Error($"[MGame] Level index {lvlNum} is outside the {levels.Count} levels of the core config: add levels or lower cyclingLevel.", this);
            return null;
        }
        var template = levels[lvlNum];
        var node = template.Instantiate(Node);
        var level = node.GetComponent<CLevel>();
        if (level is null)
        {
            EngineLog.Error($"[MGame] Level template '{template.Name}' (index {lvlNum}) has no CLevel on its root: add one, or nothing can drive in it.", this);
            node.Destroy();
            return null;
        }
        level.Light?.Instantiate(node);
        return level;
    }

    /// <summary>A quarter of a second later, copies the current level's fog to the renderer and recomputes the ambient light.</summary>
    private void OnLightUpdate() => Tween.DelayedCall(LightDelaySeconds, ApplyLight).SetTarget(this);

    private void ApplyLight()
    {
        if (_contract?.CurrentLevel.Value is not { IsDestroyed: false } level)
            return;
        if (level.Fog is { } fog)
        {
            RenderSettings.Fog = fog.Fog;
            RenderSettings.FogColor = fog.FogColor;
            RenderSettings.FogDensity = fog.FogDensity;
            RenderSettings.FogMode = fog.FogMode;
            RenderSettings.FogEndDistance = fog.FogEndDistance;
            RenderSettings.FogStartDistance = fog.FogStartDistance;
        }
        RenderSettings.UpdateEnvironment();
    }
}
