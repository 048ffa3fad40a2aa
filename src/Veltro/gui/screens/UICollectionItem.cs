using System.Collections;
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.Utils;
using R3;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>
/// One tile of the collection screen: shows its skin's preview, a lock while locked, a mark while it is
/// the selected skin, and a border the purchase run flashes. Only unlocked tiles answer clicks.
/// </summary>
public sealed class UICollectionItem : SceneComponent
{
    /// <summary>Designer-set parts of the tile.</summary>
    public Button? button;
    public Image? searchBorder;
    public SceneNode? selectedView;
    public SceneNode? lockedView;
    public Image? preview;

    /// <summary>Designer-set: the effect played under the tile when it unlocks.</summary>
    public ObjectTemplate? unlockFXTemplate;

    private readonly CompositeDisposable _subscriptions = new();
    private readonly CancellationTokenSource _alive = new();
    private IDisposable? _clickBinding;
    private Routine? _borderTimer;

    /// <summary>The skin id (the collection item's id).</summary>
    public int Id { get; private set; }

    /// <summary>The tile's own unlocked state; true shows the skin and lets clicks select it.</summary>
    public ReactiveProperty<bool> IsUnlocked { get; } = new(false);

    /// <summary>Binds the tile to skin <paramref name="id"/> once the player data is registered; <paramref name="onClick"/> runs on clicks while unlocked.</summary>
    public async Task Init(int id, Sprite? previewSprite, Action onClick)
    {
        ArgumentNullException.ThrowIfNull(onClick);
        Id = id;
        var data = await App.Common.ResolveAsync<CData>().FirstAsync(_alive.Token);
        data.SelectedSkinId.Subscribe(this, static (selected, tile) => tile.selectedView?.SetActive(selected == tile.Id)).AddTo(_subscriptions);
        IsUnlocked.Value = IsStoredUnlocked(data, id);
        IsUnlocked.Subscribe((Tile: this, OnClick: onClick), static (unlocked, state) => state.Tile.ShowUnlocked(unlocked, state.OnClick)).AddTo(_subscriptions);
        if (preview is not null)
            preview.Sprite = previewSprite;
    }

    /// <summary>Plays the unlock effect under the tile, then unlocks it.</summary>
    public void Unlock()
    {
        unlockFXTemplate?.InstantiateInParent(Node);
        IsUnlocked.Value = true;
    }

    /// <summary>Lights the search border for <paramref name="duration"/> seconds of game time.</summary>
    public void SetRandomBorder(float duration)
    {
        if (searchBorder is null)
            return;
        searchBorder.Color = Color.White;
        this.StopBehaviourTimer(ref _borderTimer);
        if (IsActiveAndEnabled)
            _borderTimer = StartRoutine(ClearBorderAfter(duration));
        else
            ClearBorder();
    }

    protected override void OnDisable()
    {
        // A border left lit by an interrupted run would stay lit.
        this.StopBehaviourTimer(ref _borderTimer);
        ClearBorder();
    }

    protected override void OnDestroy()
    {
        _alive.Cancel();
        _subscriptions.Dispose();
        _clickBinding?.Dispose();
        IsUnlocked.Dispose();
    }

    private void ShowUnlocked(bool unlocked, Action onClick)
    {
        lockedView?.SetActive(!unlocked);
        // Bound once: unlocking again must not make a click select twice.
        if (unlocked && _clickBinding is null && button is not null)
            _clickBinding = button.OnClick.Subscribe(onClick, static (_, click) => click());
    }

    private IEnumerator ClearBorderAfter(float duration)
    {
        yield return new WaitForSeconds(duration);
        _borderTimer = null;
        ClearBorder();
    }

    private void ClearBorder()
    {
        if (searchBorder is not null)
            searchBorder.Color = new Color(1f, 1f, 1f, 0f);
    }

    private static bool IsStoredUnlocked(CData data, int id)
    {
        var skins = data.SkinItemsData;
        if ((uint)id < (uint)skins.Count)
            return skins[id].IsUnlocked;
        EngineLog.Warning($"[UICollectionItem] Skin {id} has no stored state (the player data holds {skins.Count}); the tile shows it locked.");
        return false;
    }
}
