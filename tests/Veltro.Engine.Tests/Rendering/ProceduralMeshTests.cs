/*
 * Checks generated meshes by geometry rather than by stored vertex lists: winding, normals,
 * closedness, volume and bounds. Make turns a kind name into a mesh, and the theories pass those
 * names so a failure says which shape broke. The last tests cover merging and the refusal of bad
 * data.
 */
using System.Numerics;
using Veltro.Engine.Rendering;

namespace Veltro.Engine.Tests.Rendering;

public class ProceduralMeshTests
{
    /// <summary>
    /// Each name needs a matching arm in Make, which throws for an unknown one.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "box", "plane", "cylinder", "cone", "sphere", "capsule", "rounded box", "sharp rounded box", "merged" };

    /// <summary>
    /// The winding test relies on these shapes being convex and centred on the origin; a shape
    /// placed elsewhere would need another way to find outward. The mirrored part in "merged"
    /// reverses winding, so it passes only if Merge turns the triangles back.
    /// </summary>
    private static Mesh Make(string kind) => kind switch
    {
        "box" => ProceduralMesh.Box(new Vector3(2, 1, 3)),
        "plane" => ProceduralMesh.Plane(4, 2),
        "cylinder" => ProceduralMesh.Cylinder(0.5f, 2, 12),
        "cone" => ProceduralMesh.Cone(1, 2, 8),
        "sphere" => ProceduralMesh.Sphere(1, 12, 8),
        "capsule" => ProceduralMesh.Capsule(0.5f, 2, 12, 3),
        "rounded box" => ProceduralMesh.RoundedBox(new Vector3(2, 1, 3), 0.25f, 3),
        "sharp rounded box" => ProceduralMesh.RoundedBox(new Vector3(2, 1, 3), 0f),
        // A mirrored, rotated and scaled box stays a closed box around the origin.
        "merged" => ProceduralMesh.Merge("Merged",
            new MeshPart(ProceduralMesh.Box(Vector3.One), Matrix4x4.CreateScale(-2, 1, 1) * Matrix4x4.CreateRotationY(0.7f), Color.Red)),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void FacesPointOutwardAndIndicesNameVertices(string kind)
    {
        var mesh = Make(kind);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var indices = mesh.Indices;

        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(positions.Length, normals.Length);
        Assert.Equal(positions.Length, mesh.Colors.Length);
        Assert.Equal(positions.Length, mesh.Uvs.Length);
        for (var i = 0; i < indices.Length; i += 3)
        {
            Assert.InRange(indices[i], 0, positions.Length - 1);
            Assert.InRange(indices[i + 1], 0, positions.Length - 1);
            Assert.InRange(indices[i + 2], 0, positions.Length - 1);
            var a = positions[indices[i]];
            var b = positions[indices[i + 1]];
            var c = positions[indices[i + 2]];
            // Counter to a stored normal, this direction comes from the index order alone. A
            // triangle without area normalizes to NaN, which fails the comparison below too.
            var winding = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var centroid = (a + b + c) / 3;
            // In a convex shape around the origin the centroid of a face points outward. The plane
            // passes through the origin, where its centroids have no upward part, so up is given
            // directly.
            var outward = kind == "plane" ? Vector3.UnitY : centroid;
            Assert.True(Vector3.Dot(winding, outward) > 0, $"{kind} triangle {i / 3} is wound inward");
            // Flat shading: every corner carries the face's own normal.
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(normals[indices[i + k]], winding) > 0.999f, $"{kind} triangle {i / 3} corner {k} has a normal off its face");
        }
    }

    /// <summary>
    /// Volumes are those of the faceted shapes. The cylinder is a prism over a 12-sided polygon: 12
    /// * 0.5 * 0.5² * sin 30° = 0.75, times height 2 gives 1.5, while a true cylinder would hold
    /// about 1.57 and fall outside the 1% margin. The merged box is 2 * 1 * 1 = 2.
    /// </summary>
    [Theory]
    [InlineData("box", 6f)]
    [InlineData("sharp rounded box", 6f)]
    [InlineData("rounded box", 5.65f)]
    [InlineData("cylinder", 1.5f)]
    [InlineData("merged", 2f)]
    public void ClosedMeshesHaveNoHolesAndEncloseTheirVolume(string kind, float volume)
    {
        var mesh = Make(kind);
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var areaSum = Vector3.Zero;
        var enclosed = 0f;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = positions[indices[i]];
            var b = positions[indices[i + 1]];
            var c = positions[indices[i + 2]];
            // The cross product is twice the triangle's area along its normal. The factor doesn't
            // matter, as only a sum of zero is looked for.
            areaSum += Vector3.Cross(b - a, c - a);
            // Signed volume of the tetrahedron between the triangle and the origin. Added up over
            // a closed, outward-wound surface these give the enclosed volume; inward winding would
            // make it negative.
            enclosed += Vector3.Dot(a, Vector3.Cross(b, c)) / 6;
        }

        // Over a closed surface the face areas cancel out.
        Assert.True(areaSum.Length() < 1e-3f, $"{kind} is open: its faces sum to {areaSum}");
        Assert.InRange(enclosed, volume * 0.99f, volume * 1.01f);
    }

    /// <summary>
    /// Cylinder and capsule take a radius, so 0.5 becomes a width of 1. The capsule's height of 2
    /// includes its round ends.
    /// </summary>
    [Theory]
    [InlineData("box", 2, 1, 3)]
    [InlineData("plane", 4, 0, 2)]
    [InlineData("cylinder", 1, 2, 1)]
    [InlineData("sphere", 2, 2, 2)]
    [InlineData("capsule", 1, 2, 1)]
    [InlineData("rounded box", 2, 1, 3)]
    public void BoundsMatchTheRequestedSize(string kind, float x, float y, float z)
    {
        var size = Make(kind).Bounds.Size;

        Assert.Equal(x, size.X, 2);
        Assert.Equal(y, size.Y, 2);
        Assert.Equal(z, size.Z, 2);
    }

    [Fact]
    public void MergeTintsAndMovesEachPart()
    {
        var cube = ProceduralMesh.Box(Vector3.One);
        var merged = ProceduralMesh.Merge("Two",
            new MeshPart(cube, Matrix4x4.CreateTranslation(-5, 0, 0), Color.Red),
            new MeshPart(cube, Matrix4x4.CreateTranslation(5, 0, 0)));

        // Parts are appended in argument order, so the first colour belongs to the red part and
        // the last to the one without a tint, which stays white.
        Assert.Equal(cube.VertexCount * 2, merged.VertexCount);
        Assert.Equal(Color.Red, merged.Colors[0]);
        Assert.Equal(Color.White, merged.Colors[^1]);
        // The unit cubes reach from -5.5 to 5.5, which makes 11.
        Assert.Equal(11, merged.Bounds.Size.X, 3);
    }

    [Fact]
    public void BadDataIsRefusedAndTheMeshKeepsWhatItHad()
    {
        var mesh = ProceduralMesh.Plane(1, 1);
        var version = mesh.Version;

        // Three vertices allow indices 0 to 2, so 3 is the first one out of range. The next call
        // fails for another reason: two indices don't make a triangle.
        var error = Assert.Throws<ArgumentException>(() => mesh.SetData([Vector3.Zero, Vector3.One, Vector3.UnitX], [0, 1, 3]));
        Assert.Contains("index 3", error.Message);
        Assert.Throws<ArgumentException>(() => mesh.SetData([Vector3.Zero], [0, 0]));
        Assert.Throws<ArgumentOutOfRangeException>(() => ProceduralMesh.Cylinder(1, 1, segments: 2));

        // An unchanged version and the plane's four vertices show that the data is validated
        // before anything is replaced. The later SetColor then raises the version by exactly one.
        Assert.Equal(version, mesh.Version);
        Assert.Equal(4, mesh.VertexCount);
        mesh.SetColor(Color.Blue);
        Assert.Equal(version + 1, mesh.Version);
    }
}
