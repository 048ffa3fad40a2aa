/*
 * Supplies the meshes of the bus, its passengers, obstacles and roadside scenery, assembled from
 * primitive shapes or built face by face. Models with one fixed look sit in Lazy fields; those
 * that vary by colour, size or skin sit in a dictionary or array filled on demand under one lock.
 * Either way a mesh is built on first request and the same object is handed out from then on, so
 * callers must treat it as read-only and tint it by material. Wheels and doors are meshes of their
 * own, apart from the bus body.
 */
using System.Numerics;
using Veltro.Engine.Rendering;
using static Veltro.Content.Art.Shapes;

namespace Veltro.Content.Art;

/// <summary>
/// The low-poly models of the game, built once and shared. Sizes in metres; each model stands on
/// y = 0 and faces +Z.
/// </summary>
public static class ModelMeshes
{
    /// <summary>
    /// BusWidth and BusLength shape the body in BuildBusBody, while the heights there are written
    /// as separate numbers and do not follow BusHeight.
    /// </summary>
    public const float BusWidth = 2.5f;
    public const float BusHeight = 3f;
    public const float BusLength = 9f;
    public const float WheelRadius = 0.5f;

    // The made-once caches below are shared by games side by side (tests), on several threads.
    private static readonly Lock Gate = new();
    /// <summary>
    /// Read and written only while holding Gate, as Dictionary does not allow a write alongside
    /// other access. Entries are kept for the life of the process.
    /// </summary>
    private static readonly Dictionary<(Color, Color, Color), Mesh> BusBodies = new();
    /// <summary>
    /// A Lazy made this way lets one thread run the factory while others wait for its result, so
    /// these fields do not need Gate.
    /// </summary>
    private static readonly Lazy<Mesh> WheelMesh = new(BuildWheel);
    private static readonly Lazy<Mesh> DoorMesh = new(() => ProceduralMesh.Merge("Door",
        Box(new Vector3(0.08f, 2.1f, 1.2f), new Vector3(0, 1.45f, 0), Palette.BusWindows),
        Box(new Vector3(0.1f, 0.08f, 1.2f), new Vector3(0, 1.45f, 0), Palette.Metal)));
    /// <summary>
    /// The base plate ends at y = 0.06, where the cone starts, and the cone ends at 0.70. The white
    /// band's radius of 0.19 is wider than the cone at that height (about 0.16 at the band's lower
    /// edge), so it shows all round.
    /// </summary>
    private static readonly Lazy<Mesh> ConeMesh = new(() => ProceduralMesh.Merge("Cone",
        Box(new Vector3(0.6f, 0.06f, 0.6f), new Vector3(0, 0.03f, 0), Palette.Cone),
        Cone(0.28f, 0.64f, new Vector3(0, 0.38f, 0), Palette.Cone),
        Cylinder(0.19f, 0.1f, new Vector3(0, 0.38f, 0), Palette.Line)));
    /// <summary>
    /// The darker bands are 1.25 wide against the crate's 1.2 and stand out 0.025 on each side;
    /// with equal widths the faces would coincide and flicker.
    /// </summary>
    private static readonly Lazy<Mesh> CrateMesh = new(() => ProceduralMesh.Merge("Crate",
        Box(new Vector3(1.2f, 1.2f, 1.2f), new Vector3(0, 0.6f, 0), Palette.Crate),
        Box(new Vector3(1.25f, 0.14f, 1.25f), new Vector3(0, 0.15f, 0), Palette.Shade(Palette.Crate, 0.8f)),
        Box(new Vector3(1.25f, 0.14f, 1.25f), new Vector3(0, 1.05f, 0), Palette.Shade(Palette.Crate, 0.8f))));
    private static readonly Lazy<Mesh> BarrierMesh = new(BuildBarrier);
    private static readonly Lazy<Mesh> CarMesh = new(BuildCar);
    /// <summary>
    /// The parts overlap in height: trunk 0 to 1.6, lower cone 1.3 to 3.5, upper cone 2.5 to 4.3.
    /// </summary>
    private static readonly Lazy<Mesh> TreeMesh = new(() => ProceduralMesh.Merge("Tree",
        Cylinder(0.18f, 1.6f, new Vector3(0, 0.8f, 0), Palette.Trunk, 6),
        Cone(1.3f, 2.2f, new Vector3(0, 2.4f, 0), Palette.Leaves, 7),
        Cone(1f, 1.8f, new Vector3(0, 3.4f, 0), Palette.Shade(Palette.Leaves, 1.1f), 7)));
    private static readonly Lazy<Mesh> RoundTreeMesh = new(() => ProceduralMesh.Merge("RoundTree",
        Cylinder(0.2f, 1.8f, new Vector3(0, 0.9f, 0), Palette.Trunk, 6),
        Sphere(1.4f, new Vector3(0, 2.8f, 0), Palette.Shade(Palette.Leaves, 0.95f), 8, 5)));
    /// <summary>
    /// The walls end at z = -2.5 and the door and windows reach from -2.47 to -2.57, so they cut
    /// into that wall and stand 0.07 out of it. The walls stop at y = 4, the height at which
    /// BuildRoof starts.
    /// </summary>
    private static readonly Lazy<Mesh> HouseWallsMesh = new(() => ProceduralMesh.Merge("HouseWalls",
        Box(new Vector3(6, 4, 5), new Vector3(0, 2, 0), Color.White),
        Box(new Vector3(1.2f, 2.1f, 0.1f), new Vector3(0, 1.05f, -2.52f), Palette.Trunk),
        Box(new Vector3(1.2f, 1f, 0.1f), new Vector3(-1.9f, 2.4f, -2.52f), Palette.Glass),
        Box(new Vector3(1.2f, 1f, 0.1f), new Vector3(1.9f, 2.4f, -2.52f), Palette.Glass)));
    private static readonly Lazy<Mesh> HouseRoofMesh = new(BuildRoof);
    /// <summary>
    /// The arm reaches from the pole towards -Z, to z = -1.15, with the lamp head under its end;
    /// whoever places the lamp turns that side to the road.
    /// </summary>
    private static readonly Lazy<Mesh> LampMesh = new(() => ProceduralMesh.Merge("Lamp",
        Cylinder(0.08f, 4.5f, new Vector3(0, 2.25f, 0), Palette.Metal, 6),
        Box(new Vector3(0.12f, 0.12f, 1.2f), new Vector3(0, 4.45f, -0.55f), Palette.Metal),
        Box(new Vector3(0.4f, 0.15f, 0.6f), new Vector3(0, 4.35f, -1.1f), Palette.Coin)));
    private static readonly Lazy<Mesh> ShelterMesh = new(BuildShelter);
    private static readonly Lazy<Mesh> ArrowMesh = new(BuildArrow);
    /// <summary>
    /// Keyed by the exact float values: a width that differs in the last digit gets a mesh of its
    /// own. Guarded by Gate like BusBodies.
    /// </summary>
    private static readonly Dictionary<(float, float), Mesh> BayOutlines = new();
    /// <summary>
    /// One slot per shirt colour, null until Passenger first asks for it.
    /// </summary>
    private static readonly Mesh[] PassengerMeshes = new Mesh[Palette.Shirts.Length];

    /// <summary>The default yellow bus.</summary>
    public static Mesh BusBody => Bus(Palette.BusBody, Palette.Line, Palette.BusWindows);

    /// <summary>A bus body in a skin's colours (made once per colour set).</summary>
    public static Mesh Bus(Color body, Color stripe, Color windows)
    {
        // Lookup and build share one lock, so two threads asking for the same colours cannot both
        // build the mesh; other callers of the lock wait meanwhile.
        lock (Gate)
        {
            if (!BusBodies.TryGetValue((body, stripe, windows), out var mesh))
                BusBodies[(body, stripe, windows)] = mesh = BuildBusBody(body, stripe, windows);
            return mesh;
        }
    }
    public static Mesh Wheel => WheelMesh.Value;
    public static Mesh Door => DoorMesh.Value;
    public static Mesh RoadCone => ConeMesh.Value;
    public static Mesh Crate => CrateMesh.Value;
    public static Mesh Barrier => BarrierMesh.Value;
    public static Mesh Car => CarMesh.Value;
    public static Mesh Tree => TreeMesh.Value;
    public static Mesh RoundTree => RoundTreeMesh.Value;

    /// <summary>White walls: the colour scheme's building material tints them.</summary>
    public static Mesh HouseWalls => HouseWallsMesh.Value;

    public static Mesh HouseRoof => HouseRoofMesh.Value;
    public static Mesh Lamp => LampMesh.Value;
    public static Mesh Shelter => ShelterMesh.Value;
    public static Mesh NavigationArrow => ArrowMesh.Value;

    /// <summary>
    /// The painted outline of a stop's bay, <paramref name="width"/> across and <paramref name="length"/>
    /// along, lying on y = 0 round the origin, in white so that a material or particle colour tints it.
    /// </summary>
    public static Mesh BayOutline(float width, float length)
    {
        // The assignment's own value is the new mesh, so storing and returning it are one
        // expression.
        lock (Gate)
            return BayOutlines.TryGetValue((width, length), out var mesh) ? mesh : BayOutlines[(width, length)] = BuildBayOutline(width, length);
    }

    /// <summary>
    /// Lays four strips that meet without overlapping. It expects a width and length above 0.6,
    /// twice the line width; below that the inner edges would cross.
    /// </summary>
    private static Mesh BuildBayOutline(float width, float length)
    {
        const float line = 0.3f;
        var (x, z) = (width / 2, length / 2);
        var builder = new MeshBuilder { Color = Color.White };
        // Corners run anticlockwise seen from above, so the strip faces up. This holds only with
        // x0 < x1 and z0 < z1; swapping one pair turns it face down.
        void Strip(float x0, float z0, float x1, float z1) =>
            builder.AddQuad(new Vector3(x0, 0, z0), new Vector3(x0, 0, z1), new Vector3(x1, 0, z1), new Vector3(x1, 0, z0));
        // The two long sides take the full length and the ends fit between them, so no corner is
        // painted twice, which would show under a see-through tint. For a 3 × 10 bay the sides
        // cover |x| from 1.2 to 1.5 and the ends run from x = -1.2 to 1.2.
        Strip(-x, -z, -x + line, z);
        Strip(x - line, -z, x, z);
        Strip(-x + line, -z, x - line, -z + line);
        Strip(-x + line, z - line, x - line, z);
        return builder.Build("Bay Outline");
    }

    public static int PassengerSkinCount => PassengerMeshes.Length;

    /// <summary>A passenger 1.7 m tall in the shirt colour of <paramref name="skin"/>.</summary>
    public static Mesh Passenger(int skin)
    {
        // An index out of range gets the nearest skin instead of an error: -1 gives 0. It has to
        // come before the array access below.
        skin = Math.Clamp(skin, 0, PassengerMeshes.Length - 1);
        lock (Gate)
            return PassengerMeshes[skin] ??= BuildPassenger(skin);
    }

    /// <summary>
    /// Legs, torso and head overlap slightly in height (legs to 0.8, torso 0.79 to 1.41, head from
    /// 1.39), so no gaps show between them. The skin must already be in range, as it indexes
    /// Palette.Shirts directly.
    /// </summary>
    private static Mesh BuildPassenger(int skin) =>
        ProceduralMesh.Merge($"Passenger{skin}",
            Box(new Vector3(0.16f, 0.8f, 0.2f), new Vector3(-0.13f, 0.4f, 0), Palette.BusWindows),
            Box(new Vector3(0.16f, 0.8f, 0.2f), new Vector3(0.13f, 0.4f, 0), Palette.BusWindows),
            Box(new Vector3(0.5f, 0.62f, 0.28f), new Vector3(0, 1.1f, 0), Palette.Shirts[skin]),
            Box(new Vector3(0.12f, 0.55f, 0.14f), new Vector3(-0.32f, 1.12f, 0), Palette.Shirts[skin]),
            Box(new Vector3(0.12f, 0.55f, 0.14f), new Vector3(0.32f, 1.12f, 0), Palette.Shirts[skin]),
            Sphere(0.19f, new Vector3(0, 1.58f, 0), Palette.Skin, 8, 5));

    /// <summary>
    /// The main box starts at y = 0.45, leaving room beneath for the wheels. Window bands, bumpers
    /// and stripe are 0.04 to 0.06 wider than the body, so they stand out 0.02 to 0.03 on each side
    /// instead of sharing its surface.
    /// </summary>
    private static Mesh BuildBusBody(Color body, Color stripe, Color dark)
    {
        // The front is at z = +half, with the windscreen and the Palette.Coin lights; the rear at
        // -half has the Palette.Danger lights.
        var half = BusLength / 2;
        return ProceduralMesh.Merge("BusBody",
            Box(new Vector3(BusWidth, 2.2f, BusLength), new Vector3(0, 1.55f, 0), body),
            Box(new Vector3(BusWidth * 0.96f, 0.25f, BusLength * 0.96f), new Vector3(0, 2.75f, 0), Palette.Shade(body, 0.92f)),
            // Side window bands and the windscreen.
            Box(new Vector3(BusWidth + 0.04f, 0.9f, BusLength * 0.8f), new Vector3(0, 2.05f, -0.25f), dark),
            Box(new Vector3(BusWidth * 0.86f, 1.1f, 0.06f), new Vector3(0, 1.95f, half + 0.01f), dark),
            Box(new Vector3(BusWidth * 0.7f, 0.6f, 0.06f), new Vector3(0, 2.15f, -half - 0.01f), dark),
            // Bumpers, lights and a stripe.
            Box(new Vector3(BusWidth + 0.06f, 0.3f, 0.2f), new Vector3(0, 0.6f, half), Palette.Metal),
            Box(new Vector3(BusWidth + 0.06f, 0.3f, 0.2f), new Vector3(0, 0.6f, -half), Palette.Metal),
            Box(new Vector3(0.4f, 0.2f, 0.05f), new Vector3(-0.85f, 1.0f, half + 0.1f), Palette.Coin),
            Box(new Vector3(0.4f, 0.2f, 0.05f), new Vector3(0.85f, 1.0f, half + 0.1f), Palette.Coin),
            Box(new Vector3(0.4f, 0.2f, 0.05f), new Vector3(-0.85f, 1.0f, -half - 0.1f), Palette.Danger),
            Box(new Vector3(0.4f, 0.2f, 0.05f), new Vector3(0.85f, 1.0f, -half - 0.1f), Palette.Danger),
            Box(new Vector3(BusWidth + 0.05f, 0.18f, BusLength * 0.98f), new Vector3(0, 1.2f, 0), stripe));
    }

    /// <summary>
    /// A roll of 90 degrees turns the cylinder's axis from Y to X, the axle. The wheel is centred
    /// on the origin, so it can spin in place and must be raised by WheelRadius to touch the
    /// ground. The hub is 0.02 wider than the tyre and so shows on both sides.
    /// </summary>
    private static Mesh BuildWheel() => ProceduralMesh.Merge("Wheel",
        Cylinder(WheelRadius, 0.4f, Vector3.Zero, Palette.Tyre, 12, roll: 90),
        Cylinder(WheelRadius * 0.5f, 0.42f, Vector3.Zero, Palette.Metal, 8, roll: 90));

    private static Mesh BuildBarrier()
    {
        var parts = new List<MeshPart>
        {
            Box(new Vector3(0.15f, 1.1f, 0.15f), new Vector3(-1.6f, 0.55f, 0), Palette.Metal),
            Box(new Vector3(0.15f, 1.1f, 0.15f), new Vector3(1.6f, 0.55f, 0), Palette.Metal),
        };
        // The step equals a board's width, so the boards touch; even ones are red and odd ones
        // white.
        for (var i = 0; i < 6; i++)
            parts.Add(Box(new Vector3(0.6f, 0.35f, 0.12f), new Vector3(-1.5f + i * 0.6f + 0.3f, 0.85f, 0), i % 2 == 0 ? Palette.KerbRed : Palette.KerbWhite));
        return ProceduralMesh.Merge("Barrier", parts.ToArray());
    }

    /// <summary>
    /// Each wheel's centre height equals its radius, 0.35, so it touches y = 0. Wheels reach x =
    /// ±1.0, 0.1 beyond the body's sides.
    /// </summary>
    private static Mesh BuildCar() => ProceduralMesh.Merge("Car",
        Box(new Vector3(1.8f, 0.8f, 4.2f), new Vector3(0, 0.75f, 0), Palette.Secondary),
        Box(new Vector3(1.6f, 0.65f, 2.2f), new Vector3(0, 1.45f, -0.2f), Palette.Glass),
        Box(new Vector3(1.62f, 0.1f, 2.1f), new Vector3(0, 1.8f, -0.2f), Palette.Secondary),
        Cylinder(0.35f, 0.3f, new Vector3(-0.85f, 0.35f, 1.3f), Palette.Tyre, 8, roll: 90),
        Cylinder(0.35f, 0.3f, new Vector3(0.85f, 0.35f, 1.3f), Palette.Tyre, 8, roll: 90),
        Cylinder(0.35f, 0.3f, new Vector3(-0.85f, 0.35f, -1.3f), Palette.Tyre, 8, roll: 90),
        Cylinder(0.35f, 0.3f, new Vector3(0.85f, 0.35f, -1.3f), Palette.Tyre, 8, roll: 90));

    /// <summary>
    /// Two slopes and two gable triangles, without an underside. Corners run anticlockwise seen
    /// from outside, which makes the faces point outwards; keep that order when changing points.
    /// </summary>
    private static Mesh BuildRoof()
    {
        var builder = new MeshBuilder { Color = Palette.Roof };
        // The eaves lie at the wall tops, y = 4, and overhang the 6 × 5 walls by 0.3 on each side.
        Vector3 a = new(-3.3f, 4, -2.8f), b = new(3.3f, 4, -2.8f), c = new(3.3f, 4, 2.8f), d = new(-3.3f, 4, 2.8f);
        // The ridge runs along X: ridgeFront is its -X end and ridgeBack its +X end.
        Vector3 ridgeFront = new(-3.3f, 6, 0), ridgeBack = new(3.3f, 6, 0);
        builder.AddQuad(a, ridgeFront, ridgeBack, b);
        builder.AddQuad(c, ridgeBack, ridgeFront, d);
        builder.AddTriangle(d, ridgeFront, a);
        builder.AddTriangle(b, ridgeBack, c);
        return builder.Build("Roof");
    }

    /// <summary>
    /// The glass wall is at z = 0.82 with the bench before it, so the open side is -Z. The sign's
    /// post at x = 2.4 stands clear of the roof, which ends at x = 2.
    /// </summary>
    private static Mesh BuildShelter() => ProceduralMesh.Merge("Shelter",
        Box(new Vector3(4, 0.12f, 1.8f), new Vector3(0, 2.6f, 0), Palette.Secondary),
        Box(new Vector3(0.1f, 2.6f, 0.1f), new Vector3(-1.9f, 1.3f, -0.8f), Palette.Metal),
        Box(new Vector3(0.1f, 2.6f, 0.1f), new Vector3(1.9f, 1.3f, -0.8f), Palette.Metal),
        Box(new Vector3(0.1f, 2.6f, 0.1f), new Vector3(-1.9f, 1.3f, 0.8f), Palette.Metal),
        Box(new Vector3(0.1f, 2.6f, 0.1f), new Vector3(1.9f, 1.3f, 0.8f), Palette.Metal),
        Box(new Vector3(3.8f, 1.8f, 0.06f), new Vector3(0, 1.5f, 0.82f), Palette.Glass),
        Box(new Vector3(3f, 0.1f, 0.5f), new Vector3(0, 0.55f, 0.5f), Palette.Trunk),
        Box(new Vector3(0.08f, 3.2f, 0.08f), new Vector3(2.4f, 1.6f, -0.8f), Palette.Metal),
        Box(new Vector3(0.8f, 0.8f, 0.06f), new Vector3(2.4f, 3.1f, -0.8f), Palette.StopRing));

    private static Mesh BuildArrow()
    {
        var builder = new MeshBuilder { Color = Palette.StopRing };
        // A flat chevron pointing +Z, thick enough to read from the chase camera.
        Vector3[] outline = [new(0, 0, 1.2f), new(0.9f, 0, 0.1f), new(0.35f, 0, 0.1f), new(0.35f, 0, -1f), new(-0.35f, 0, -1f), new(-0.35f, 0, 0.1f), new(-0.9f, 0, 0.1f)];
        var up = new Vector3(0, 0.25f, 0);
        // The top is a triangle for the head and a quad for the shaft; points 1, 2, 5 and 6 share
        // z = 0.1, so the two meet exactly. No underside is built.
        builder.AddTriangle(outline[0] + up, outline[1] + up, outline[6] + up);
        builder.AddQuad(outline[2] + up, outline[3] + up, outline[4] + up, outline[5] + up);
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            // The remainder closes the loop: after point 6 comes point 0.
            var b = outline[(i + 1) % outline.Length];
            // Set after the top faces are added, so those keep the full colour and only the sides
            // are darker.
            builder.Color = Palette.Shade(Palette.StopRing, 0.75f);
            builder.AddQuad(a, b, b + up, a + up);
        }
        return builder.Build("Arrow");
    }
}
