using System.Numerics;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens.Hud;

/// <summary>
/// A heart the HUD takes away breaks instead of vanishing: its two halves split, tip over and fall,
/// fading out. The halves are siblings of the hearts, so they stay shown while the heart is hidden.
/// </summary>
public sealed class HeartBreak : SceneComponent
{
    public const float Seconds = 0.7f;

    private readonly List<Heart> _hearts = new();

    /// <summary>Follows <paramref name="heart"/> with the two halves that show it breaking, both laid over it and pivoted in the middle.</summary>
    public void Add(Image heart, Image leftHalf, Image rightHalf)
    {
        leftHalf.Node.SetActive(false);
        rightHalf.Node.SetActive(false);
        _hearts.Add(new Heart(heart, leftHalf, rightHalf, leftHalf.RectTransform.AnchoredPosition) { Shown = heart.Node.ActiveSelf });
    }

    /// <summary>Whether any heart is breaking now.</summary>
    public bool IsBreaking
    {
        get
        {
            foreach (var heart in _hearts)
            {
                if (heart.Left.Node.ActiveSelf)
                    return true;
            }
            return false;
        }
    }

    protected override void Update()
    {
        for (var i = 0; i < _hearts.Count; i++)
        {
            var heart = _hearts[i];
            var shown = heart.Whole.Node.ActiveSelf;
            if (heart.Shown && !shown)
                heart.Elapsed = 0;
            else if (shown)
                heart.Elapsed = Seconds;
            heart.Shown = shown;
            Pose(heart);
            heart.Elapsed = MathF.Min(Seconds, heart.Elapsed + Time.UnscaledDeltaTime);
        }
    }

    private static void Pose(Heart heart)
    {
        var breaking = heart.Elapsed < Seconds;
        heart.Left.Node.SetActive(breaking);
        heart.Right.Node.SetActive(breaking);
        if (!breaking)
            return;
        var t = heart.Elapsed / Seconds;
        // Canvas pixels, Y up: apart, a small hop, then a fall.
        var apart = 60f * t;
        var drop = 260f * t * t - 50f * t;
        Place(heart.Left, heart.Home + new Vector2(-apart, -drop), 35f * t, 1 - t);
        Place(heart.Right, heart.Home + new Vector2(apart, -drop), -35f * t, 1 - t);
    }

    private static void Place(Image half, Vector2 position, float degrees, float alpha)
    {
        half.RectTransform.AnchoredPosition = position;
        half.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        half.Color = half.Color.WithAlpha(alpha);
    }

    private sealed class Heart(Image whole, Image left, Image right, Vector2 home)
    {
        public Image Whole { get; } = whole;
        public Image Left { get; } = left;
        public Image Right { get; } = right;
        public Vector2 Home { get; } = home;
        public bool Shown { get; set; }
        public float Elapsed { get; set; } = Seconds;
    }
}
