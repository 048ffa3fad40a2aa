/*
 * Builds the small props for gates, ice, side roads, boosts and wind from coloured boxes and
 * cylinders merged into one mesh each. Each mesh sits behind a Lazy, so it is made when its
 * property is first read and the same object is returned afterwards. Callers share it and should
 * not alter it.
 */
using System.Numerics;
using Veltro.Engine.Rendering;
using static Veltro.Content.Art.Shapes;

namespace Veltro.Content.Art;

/// <summary>What marks the gates, crossings and stretches of ice, wind and boost; each stands on y = 0 and faces +Z.</summary>
public static class MechanicMeshes
{
    public static readonly Color IceColor = Color.FromHex("#DDF4FF");
    public static readonly Color WindColor = Palette.Cone;
    public static readonly Color BoostColor = Palette.Coin;

    /// <summary>
    /// The post spans y = 0 to 1.8; the box on top starts at 1.775, so the two overlap without a
    /// gap.
    /// </summary>
    private static readonly Lazy<Mesh> GatePostMesh = new(() => ProceduralMesh.Merge("Gate Post",
        Cylinder(0.16f, 1.8f, new Vector3(0, 0.9f, 0), Palette.Metal, 8),
        Box(new Vector3(0.45f, 0.45f, 0.45f), new Vector3(0, 2.0f, 0), Palette.Danger)));

    // A metre square, scaled to the road's width and a tile's length.
    private static readonly Lazy<Mesh> IceTileMesh = new(() => ProceduralMesh.Merge("Ice",
        Box(new Vector3(1, 0.02f, 1), new Vector3(0, 0.01f, 0), IceColor)));

    /// <summary>
    /// One metre square like the ice tile, so it can be scaled to size; centred at half its
    /// thickness, it rests on y = 0.
    /// </summary>
    private static readonly Lazy<Mesh> SideRoadMesh = new(() => ProceduralMesh.Merge("Side Road",
        Box(new Vector3(1, 0.02f, 1), new Vector3(0, 0.01f, 0), Palette.Shade(Palette.Road, 1.08f))));

    /// <summary>
    /// Half of 2.4 at 45° covers about 0.85 on each axis, so the bars run from |x| = 1.6 to just
    /// past the middle, where they overlap.
    /// </summary>
    private static readonly Lazy<Mesh> ChevronMesh = new(() => ProceduralMesh.Merge("Boost Chevron",
        Box(new Vector3(0.35f, 0.03f, 2.4f), new Vector3(-0.75f, 0.015f, -0.75f), BoostColor, yaw: 45),
        Box(new Vector3(0.35f, 0.03f, 2.4f), new Vector3(0.75f, 0.015f, -0.75f), BoostColor, yaw: -45)));

    // Blowing towards +X.
    private static readonly Lazy<Mesh> WindSockMesh = new(() => ProceduralMesh.Merge("Wind Sock",
        Cylinder(0.07f, 3.2f, new Vector3(0, 1.6f, 0), Palette.Metal, 6),
        Box(new Vector3(0.5f, 0.42f, 0.42f), new Vector3(0.3f, 3f, 0), WindColor),
        Box(new Vector3(0.5f, 0.34f, 0.34f), new Vector3(0.8f, 3f, 0), Palette.Line),
        Box(new Vector3(0.5f, 0.26f, 0.26f), new Vector3(1.3f, 2.98f, 0), WindColor)));

    public static Mesh GatePost => GatePostMesh.Value;
    public static Mesh IceTile => IceTileMesh.Value;
    public static Mesh SideRoad => SideRoadMesh.Value;
    public static Mesh Chevron => ChevronMesh.Value;
    public static Mesh WindSock => WindSockMesh.Value;
}
