using System.Numerics;
using Veltro.Engine.Device;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Hollin.Common;

public static partial class Utils
{
    /// <summary>The virtual UI coordinates the screens are laid out in.</summary>
    public static class UI
    {
        /// <summary>
        /// The virtual size in the screen's orientation: a short side of 750 on screens at least 1.5
        /// times as long as wide, else a long side of 1334; 1080 × 1920 gives (750, 1333).
        /// </summary>
        public static Vector2 UIScreenSize
        {
            get
            {
                float width = Screen.Width;
                float height = Screen.Height;
                var longSide = System.Math.Max(width, height);
                var shortSide = System.Math.Min(width, height);
                var ratio = longSide / shortSide;
                float virtualLong, virtualShort;
                if (ratio >= 1.5f)
                {
                    virtualLong = 750 * ratio;
                    virtualShort = 750;
                }
                else
                {
                    virtualLong = 1334;
                    virtualShort = 1334 / ratio;
                }
                virtualLong = MathF.Round(virtualLong);
                virtualShort = MathF.Round(virtualShort);
                return width < height ? new Vector2(virtualShort, virtualLong) : new Vector2(virtualLong, virtualShort);
            }
        }

        /// <summary>A screen point (pixels) in virtual UI coordinates.</summary>
        public static Vector2 InputToVirtualCoords(float x, float y)
        {
            var size = UIScreenSize;
            return new Vector2(size.X * x / Screen.Width, size.Y * y / Screen.Height);
        }

        public static Vector2 InputToVirtualCoords(Vector2 point) => InputToVirtualCoords(point.X, point.Y);

        /// <summary>
        /// The anchored position that puts <paramref name="to"/>'s pivot on the screen point of
        /// <paramref name="from"/>'s pivot, whatever parents and canvases lie between them.
        /// </summary>
        public static Vector2 SwitchToRectTransform(RectTransform from, RectTransform to)
        {
            ArgumentNullException.ThrowIfNull(from);
            ArgumentNullException.ThrowIfNull(to);
            var screenPoint = ScreenSpace.PivotToScreenPoint(from);
            ScreenSpace.ScreenPointToLocalPoint(to, screenPoint, out var local);
            return to.AnchoredPosition + local;
        }
    }
}
