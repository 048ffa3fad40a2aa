/*
 * Holds the sprites of the game's UI behind lazy fields, so a sprite costs nothing until its
 * property is first read and is shared from then on. The plain shapes come from SpriteFactory; the
 * rest are stacked layer by layer in an IconPainter by the Build methods here. Shapes use unit
 * coordinates with y pointing down, so a smaller y is higher up. A sample takes the colour of its
 * topmost layer alone, without blending, so the order of the Add calls decides what is seen.
 */
using System.Numerics;
using Veltro.Engine.Rendering;
using Veltro.Engine.UI;
using static Veltro.Content.Art.Sprites.IconPainter;

namespace Veltro.Content.Art.Sprites;

/// <summary>The game's UI sprites, drawn once on first use. White parts take the image's colour.</summary>
public static class GameSprites
{
    private static readonly Color Dark = Palette.Text;
    /// <summary>
    /// Lazy with just a factory runs it once even if several threads ask together, and hands the
    /// same sprite to all of them. An exception from the factory is kept too and thrown again on
    /// later reads.
    /// </summary>
    private static readonly Lazy<Sprite> WheelSprite = new(BuildWheel);
    private static readonly Lazy<Sprite> CoinSprite = new(BuildCoin);
    private static readonly Lazy<Sprite> GearSprite = new(BuildSettings);
    private static readonly Lazy<Sprite> SoundOnSprite = new(() => BuildSpeaker(true));
    private static readonly Lazy<Sprite> SoundOffSprite = new(() => BuildSpeaker(false));
    private static readonly Lazy<Sprite> VibrationSprite = new(BuildVibration);
    private static readonly Lazy<Sprite> RestartSprite = new(BuildRestart);
    private static readonly Lazy<Sprite> HandSprite = new(BuildHand);
    /// <summary>
    /// Both large discs have their top at 0.02 (0.5 - 0.48 and 0.46 - 0.44), but the lower one ends
    /// at 0.98 and the upper one at 0.90. The darker disc therefore shows as a crescent at the
    /// bottom, which gives the knob its depth; the small disc up and to the left is the highlight.
    /// </summary>
    private static readonly Lazy<Sprite> LeverKnobSprite = new(() => new IconPainter(128)
        .Add(Circle(new Vector2(0.5f), 0.48f), Palette.Shade(Palette.Primary, 0.7f))
        .Add(Circle(new Vector2(0.5f, 0.46f), 0.44f), Palette.Primary)
        .Add(Circle(new Vector2(0.42f, 0.36f), 0.12f), Palette.Shade(Palette.Primary, 1.3f))
        .Build("LeverKnob"));
    /// <summary>
    /// Takes the same measurements as the shadow below, so the two outlines match when one is drawn
    /// under the other; change them together.
    /// </summary>
    private static readonly Lazy<Sprite> ButtonSprite = new(() => SpriteFactory.RoundedRectangle(128, 128, 32, name: "Button"));
    private static readonly Lazy<Sprite> ButtonShadowSprite = new(() => SpriteFactory.RoundedRectangle(128, 128, 32, name: "ButtonShadow"));
    private static readonly Lazy<Sprite> PanelSprite = new(() => SpriteFactory.RoundedRectangle(128, 128, 40, name: "Panel"));
    private static readonly Lazy<Sprite> CircleSprite = new(() => SpriteFactory.Circle(128, name: "Dot"));
    private static readonly Lazy<Sprite> RingSprite = new(() => SpriteFactory.Ring(128, 10, name: "Ring"));
    private static readonly Lazy<Sprite> HeartSprite = new(() => SpriteFactory.Icon(IconShape.Heart, 128));
    private static readonly Lazy<Sprite> StarSprite = new(() => SpriteFactory.Icon(IconShape.Star, 128));
    private static readonly Lazy<Sprite> LockSprite = new(() => SpriteFactory.Icon(IconShape.Lock, 128));
    private static readonly Lazy<Sprite> PlaySprite = new(() => SpriteFactory.Icon(IconShape.Arrow, 128));
    private static readonly Lazy<Sprite> CloseSprite = new(() => SpriteFactory.Icon(IconShape.Cross, 128));
    private static readonly Lazy<Sprite> CheckSprite = new(() => SpriteFactory.Icon(IconShape.Check, 128));

    /// <summary>A steering wheel seen from the driver's seat, its top marked.</summary>
    public static Sprite SteeringWheel => WheelSprite.Value;

    public static Sprite Coin => CoinSprite.Value;
    public static Sprite Settings => GearSprite.Value;
    public static Sprite SoundOn => SoundOnSprite.Value;
    public static Sprite SoundOff => SoundOffSprite.Value;
    public static Sprite Vibration => VibrationSprite.Value;
    public static Sprite Restart => RestartSprite.Value;

    /// <summary>A pointing hand for the hold-to-drive hint.</summary>
    public static Sprite Hand => HandSprite.Value;

    public static Sprite LeverKnob => LeverKnobSprite.Value;

    /// <summary>White rounded rectangle (nine-sliced) for buttons; tint it.</summary>
    public static Sprite Button => ButtonSprite.Value;

    /// <summary>The same shape, drawn darker below a button for its depth edge.</summary>
    public static Sprite ButtonShadow => ButtonShadowSprite.Value;

    public static Sprite Panel => PanelSprite.Value;
    public static Sprite Dot => CircleSprite.Value;
    public static Sprite Ring => RingSprite.Value;
    public static Sprite Heart => HeartSprite.Value;
    public static Sprite Star => StarSprite.Value;
    public static Sprite Lock => LockSprite.Value;
    public static Sprite Play => PlaySprite.Value;
    public static Sprite Close => CloseSprite.Value;
    public static Sprite Check => CheckSprite.Value;

    /// <summary>
    /// The grip ring lies 0.02 inside the rim ring on both edges, which leaves a thin outline
    /// around it. The spokes come after the rings and reach into the grip, so no gap shows at their
    /// outer ends, and the hub then covers the place where they meet. The mark at the top runs from
    /// y 0.01 to 0.13, exactly the rim's thickness (0.5 - 0.49 to 0.5 - 0.37).
    /// </summary>
    private static Sprite BuildWheel()
    {
        var c = new Vector2(0.5f);
        var rim = Palette.Text;
        var grip = Palette.Shade(Palette.Text, 1.5f);
        return new IconPainter(256)
            .Add(Ring(c, 0.49f, 0.37f), rim)
            .Add(Ring(c, 0.47f, 0.39f), grip)
            .Add(Segment(c, new Vector2(0.12f, 0.56f), 0.045f), rim)
            .Add(Segment(c, new Vector2(0.88f, 0.56f), 0.045f), rim)
            .Add(Segment(c, new Vector2(0.5f, 0.9f), 0.045f), rim)
            .Add(Circle(c, 0.13f), rim)
            .Add(Circle(c, 0.09f), Palette.Primary)
            .Add(Box(new Vector2(0.46f, 0.01f), new Vector2(0.54f, 0.13f)), Palette.Primary)
            .Build("SteeringWheel");
    }

    /// <summary>
    /// The face is 0.03 smaller than the disc behind it and sits 0.03 higher, so their tops meet at
    /// 0.02 while the darker disc shows 0.06 below as the coin's edge. The inner ring shares the
    /// face's centre, not the icon's, and has to move with it.
    /// </summary>
    private static Sprite BuildCoin()
    {
        var c = new Vector2(0.5f);
        return new IconPainter(128)
            .Add(Circle(c, 0.48f), Palette.Shade(Palette.Coin, 0.75f))
            .Add(Circle(new Vector2(0.5f, 0.47f), 0.45f), Palette.Coin)
            .Add(Ring(new Vector2(0.5f, 0.47f), 0.34f, 0.28f), Palette.Shade(Palette.Coin, 0.85f))
            .Add(Box(new Vector2(0.44f, 0.3f), new Vector2(0.56f, 0.64f)), Palette.Shade(Palette.Coin, 0.8f))
            .Build("Coin");
    }

    private static Sprite BuildSettings()
    {
        var c = new Vector2(0.5f);
        // The disc and the teeth become one shape, and so one layer, through Any below.
        var teeth = new List<Shape> { Circle(c, 0.33f) };
        for (var i = 0; i < 8; i++)
        {
            // Eight teeth, 45 degrees apart: i = 2 gives a quarter turn, which points straight
            // down because y grows downwards.
            var a = i * MathF.Tau / 8;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Each tooth starts at 0.3 from the centre, inside the disc's radius of 0.33, so it
            // joins the disc without a gap.
            teeth.Add(Segment(c + d * 0.3f, c + d * 0.44f, 0.075f));
        }
        // The clear circle has to come last: as the topmost layer it replaces the white with
        // transparency and so cuts the hole.
        return new IconPainter(128)
            .Add(Any(teeth.ToArray()), Color.White)
            .Add(Circle(c, 0.14f), Color.Clear)
            .Build("Settings");
    }

    /// <summary>
    /// The box and the cone overlap between x 0.28 and 0.32, so the speaker is one solid piece.
    /// Both states share it and differ only in what stands to its right.
    /// </summary>
    private static Sprite BuildSpeaker(bool on)
    {
        var painter = new IconPainter(128)
            .Add(Box(new Vector2(0.14f, 0.38f), new Vector2(0.32f, 0.62f)), Color.White)
            .Add(Polygon(new(0.28f, 0.38f), new(0.54f, 0.16f), new(0.54f, 0.84f), new(0.28f, 0.62f)), Color.White);
        if (on)
        {
            // The two waves cover distances of 0.11 to 0.21 and 0.25 to 0.35 from the cone's
            // mouth, leaving a gap of 0.04 between them. As free-form shapes they have no bounding
            // box and are tested at each point sampled.
            painter.Add(p => Arc(p, new Vector2(0.54f, 0.5f), 0.16f, 0.05f), Color.White)
                .Add(p => Arc(p, new Vector2(0.54f, 0.5f), 0.3f, 0.05f), Color.White);
        }
        else
        {
            // The strokes cross at (0.76, 0.5), level with the middle of the speaker.
            painter.Add(Segment(new(0.64f, 0.36f), new(0.88f, 0.64f), 0.05f), Color.White)
                .Add(Segment(new(0.64f, 0.64f), new(0.88f, 0.36f), 0.05f), Color.White);
        }
        return painter.Build(on ? "SoundOn" : "SoundOff");
    }

    /// <summary>
    /// True within halfWidth of the circle, but only in a wedge opening to the right: the 1.3 slope
    /// allows about 52 degrees above and below the horizontal.
    /// </summary>
    private static bool Arc(Vector2 p, Vector2 centre, float radius, float halfWidth)
    {
        var d = p - centre;
        return d.X > 0.02f && MathF.Abs(d.Y) < d.X * 1.3f && MathF.Abs(d.Length() - radius) <= halfWidth;
    }

    /// <summary>
    /// The clear box is painted after the white body and cuts the screen out of it, leaving a frame
    /// 0.05 wide at the sides, 0.08 at the top and 0.14 at the bottom. The bars beside it get
    /// shorter and thinner outwards.
    /// </summary>
    private static Sprite BuildVibration() => new IconPainter(128)
        .Add(RoundedBox(new Vector2(0.34f, 0.14f), new Vector2(0.66f, 0.86f), 0.07f), Color.White)
        .Add(Box(new Vector2(0.39f, 0.22f), new Vector2(0.61f, 0.72f)), Color.Clear)
        .Add(Segment(new(0.2f, 0.34f), new(0.2f, 0.66f), 0.04f), Color.White)
        .Add(Segment(new(0.8f, 0.34f), new(0.8f, 0.66f), 0.04f), Color.White)
        .Add(Segment(new(0.08f, 0.42f), new(0.08f, 0.58f), 0.035f), Color.White)
        .Add(Segment(new(0.92f, 0.42f), new(0.92f, 0.58f), 0.035f), Color.White)
        .Build("Vibration");

    private static Sprite BuildRestart()
    {
        var c = new Vector2(0.5f);
        return new IconPainter(128)
            .Add(p =>
            {
                var d = p - c;
                // With y down, negative angles lie above the centre. The gap from -1.2 to -2.3
                // radians, about 69 to 132 degrees, stays clear of Atan2's jump at half a turn, so
                // two plain comparisons are enough.
                var angle = MathF.Atan2(d.Y, d.X);
                // A band from 0.23 to 0.37 around the centre, less the gap. The triangle added
                // next covers the band's end on the right of the gap, near (0.61, 0.22), and
                // points right, so the arrow reads as clockwise.
                return MathF.Abs(d.Length() - 0.3f) <= 0.07f && !(angle < -1.2f && angle > -2.3f);
            }, Color.White)
            .Add(Polygon(new(0.5f, 0.08f), new(0.72f, 0.2f), new(0.5f, 0.34f)), Color.White)
            .Build("Restart");
    }

    /// <summary>
    /// Finger, palm and thumb overlap and are all white, so they merge into one silhouette with no
    /// seams.
    /// </summary>
    private static Sprite BuildHand() => new IconPainter(128)
        .Add(RoundedBox(new Vector2(0.42f, 0.08f), new Vector2(0.56f, 0.6f), 0.07f), Color.White)
        .Add(RoundedBox(new Vector2(0.3f, 0.42f), new Vector2(0.8f, 0.9f), 0.12f), Color.White)
        .Add(RoundedBox(new Vector2(0.2f, 0.5f), new Vector2(0.34f, 0.72f), 0.06f), Color.White)
        .Build("Hand");
}
