using System.Globalization;
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.Utils;
using R3;
using Veltro.Engine.Loop;
using Veltro.Engine.UI;

namespace Quillon.Gui;

/// <summary>
/// Every level reached, a page of tiles at a time with its stars, opening on the page of the level being played;
/// the arrows turn the pages (the outer ones <see cref="LeapPages"/> at a time), a tile plays its level again (the game returns to the furthest level after it), the
/// close button or the back key goes back to the lobby.
/// </summary>
public sealed class LevelMapScreen : GuiController
{
    /// <summary>Designer-set: the tiles of one page, in reading order.</summary>
    public LevelMapTile[] tiles = [];
    public Button? previousButton;
    public Button? nextButton;
    public Button? pagesBackButton;
    public Button? pagesOnButton;
    public Button? closeButton;
    public Text? pageText;

    private CGame? _game;
    private CData? _data;
    private CSound? _sound;
    private int _levels;
    private int _page;

    /// <summary>Pages the outer arrows turn at once: a thousand levels are a few presses away.</summary>
    public const int LeapPages = 10;

    /// <summary>The page shown, from 0.</summary>
    public int Page => _page;

    /// <summary>Levels the player has reached (and so may play again): up to the furthest, at most every level.</summary>
    public int ReachedLevels => _data is null ? 0 : Math.Min(_data.FurthestLevelNumber.Value + 1, _levels);

    public int Pages => tiles.Length == 0 ? 0 : Math.Max(1, (ReachedLevels + tiles.Length - 1) / tiles.Length);

    protected override void Init()
    {
        base.Init();
        ScreenContracts.Resolve(this, Bind).Forget("[LevelMapScreen] Init");
    }

    private async Task Bind(CancellationToken cancellation)
    {
        _game = await App.Common.ResolveAsync<CGame>().FirstAsync(cancellation);
        _data = await App.Common.ResolveAsync<CData>().FirstAsync(cancellation);
        _sound = await App.Common.ResolveAsync<CSound>().FirstAsync(cancellation);
        var config = await App.Common.ResolveAsync<CConfig>().FirstAsync(cancellation);
        _levels = config.Core.levels.Count;
        foreach (var tile in tiles)
            tile.button?.OnClick.Subscribe((Screen: this, Tile: tile), static (_, state) => state.Screen.Play(state.Tile.LevelIndex)).AddTo(ButtonBindings);
        previousButton?.OnClick.Subscribe(this, static (_, self) => self.ShowPage(self._page - 1)).AddTo(ButtonBindings);
        nextButton?.OnClick.Subscribe(this, static (_, self) => self.ShowPage(self._page + 1)).AddTo(ButtonBindings);
        pagesBackButton?.OnClick.Subscribe(this, static (_, self) => self.ShowPage(self._page - LeapPages)).AddTo(ButtonBindings);
        pagesOnButton?.OnClick.Subscribe(this, static (_, self) => self.ShowPage(self._page + LeapPages)).AddTo(ButtonBindings);
        closeButton?.OnClick.Subscribe(this, static (_, self) => self.Close()).AddTo(ButtonBindings);
        var current = Math.Min(_data.CurrentLevelNumber.Value, ReachedLevels - 1);
        ShowPage(tiles.Length == 0 ? 0 : Math.Max(current, 0) / tiles.Length);
    }

    /// <summary>Shows page <paramref name="page"/> (kept within the pages there are).</summary>
    public void ShowPage(int page)
    {
        if (_data is null)
            return;
        _page = Math.Clamp(page, 0, Pages - 1);
        var reached = ReachedLevels;
        var current = _data.CurrentLevelNumber.Value;
        for (var i = 0; i < tiles.Length; i++)
        {
            var index = _page * tiles.Length + i;
            var level = index < reached ? index : -1;
            tiles[i].Show(level, LevelRecords.Of(_data.LevelRecords, Math.Max(level, 0)).Stars, level == current);
        }
        previousButton?.Node.SetActive(_page > 0);
        nextButton?.Node.SetActive(_page < Pages - 1);
        pagesBackButton?.Node.SetActive(_page > 0 && Pages > LeapPages);
        pagesOnButton?.Node.SetActive(_page < Pages - 1 && Pages > LeapPages);
        if (pageText is not null)
            pageText.Value = $"{(_page + 1).ToString(CultureInfo.InvariantCulture)} / {Pages.ToString(CultureInfo.InvariantCulture)}";
    }

    private void Play(int levelIndex)
    {
        if (levelIndex < 0 || _game is null)
            return;
        _sound?.PlaySound.Execute(SoundType.ButtonClick);
        _game.PlayLevel.Execute(levelIndex);
    }
}
