/*
 * Flies ten coin icons from this node out to a ring and on to Target. Awake creates the coins
 * once, hidden; each OnEnable resets and replays the same ones, so reopening the screen allocates
 * no new icons.
 */
using System.Numerics;
using Veltro.Content.Art.Sprites;
using Veltro.Engine.Rendering;
using Veltro.Engine.Scene;
using Veltro.Engine.Tweening;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens.Flow;

/// <summary>Coins that burst from the reward and fly to the coin counter each time the screen opens.</summary>
public sealed class CoinBurst : SceneComponent
{
    public const int Count = 10;

    private readonly List<Image> _coins = new();

    /// <summary>Where the coins fly to, relative to this node (the top panel's counter).</summary>
    public Vector2 Target { get; set; } = new(380, 760);

    protected override void Awake()
    {
        for (var i = 0; i < Count; i++)
        {
            var coin = Ui.Icon($"Coin {i}", Node, Ui.Center, Vector2.Zero, 90, GameSprites.Coin);
            coin.Node.SetActive(false);
            _coins.Add(coin);
        }
    }

    protected override void OnEnable()
    {
        for (var i = 0; i < _coins.Count; i++)
        {
            var coin = _coins[i];
            var rect = coin.Node.RectTransform!;
            // Stops a flight left from an earlier opening; its closing callback would otherwise
            // hide the coin in the middle of the new one.
            Tween.KillAll(coin.Node);
            coin.Node.SetActive(true);
            coin.Color = Color.White;
            rect.AnchoredPosition = Vector2.Zero;
            rect.LocalScale = new Vector3(0.4f);
            var angle = i * MathF.Tau / _coins.Count;
            // Ten coins stand 36 degrees apart at radius 150, 190 or 230 in turn: coin 4 goes to
            // 144 degrees at 190.
            var spread = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (150 + 40 * (i % 3));
            // Later coins start later and hover longer. Coin 0 lands after 0.25 + 1.2 = 1.45 s,
            // coin 9 after 0.79 + 1.4 = 2.19 s.
            var delay = 0.25f + i * 0.06f;
            Tween.Sequence()
                .Append(rect.AnchoredMoveTo(spread, 0.35f).SetEase(Ease.OutBack))
                .Join(rect.ScaleTo(new Vector3(1f), 0.35f))
                .AppendInterval(0.15f + i * 0.05f)
                .Append(rect.AnchoredMoveTo(Target, 0.45f).SetEase(Ease.InCubic))
                .Join(rect.ScaleTo(new Vector3(0.5f), 0.45f))
                .AppendCallback(() => coin.Node.SetActive(false))
                .SetDelay(delay)
                .SetUpdate(true)
                .SetTarget(coin.Node);
        }
    }
}
