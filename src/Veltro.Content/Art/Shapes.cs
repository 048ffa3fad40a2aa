/*
 * Pairs each primitive mesh with a matrix that sets it in a model, giving a MeshPart. Angles are
 * in degrees, and cones and spheres are only moved, not turned.
 */
using System.Numerics;
using Veltro.Engine.Rendering;

namespace Veltro.Content.Art;

/// <summary>Shorthands for placing primitives when building a model from parts.</summary>
internal static class Shapes
{
    public static MeshPart Box(Vector3 size, Vector3 at, Color color, float yaw = 0, float pitch = 0, float roll = 0) =>
        new(ProceduralMesh.Box(size, color), Pose(at, yaw, pitch, roll));

    public static MeshPart Cylinder(float radius, float height, Vector3 at, Color color, int segments = 10, float pitch = 0, float roll = 0) =>
        new(ProceduralMesh.Cylinder(radius, height, segments, color), Pose(at, 0, pitch, roll));

    public static MeshPart Cone(float radius, float height, Vector3 at, Color color, int segments = 10) =>
        new(ProceduralMesh.Cone(radius, height, segments, color), Matrix4x4.CreateTranslation(at));

    public static MeshPart Sphere(float radius, Vector3 at, Color color, int segments = 10, int rings = 6) =>
        new(ProceduralMesh.Sphere(radius, segments, rings, color), Matrix4x4.CreateTranslation(at));

    /// <summary>
    /// The translation is multiplied on last, so a part turns about its own origin and then moves
    /// to the given point; swapped, it would swing around the model's origin. Roll applies first,
    /// then pitch, then yaw.
    /// </summary>
    public static Matrix4x4 Pose(Vector3 at, float yaw = 0, float pitch = 0, float roll = 0) =>
        Matrix4x4.CreateFromYawPitchRoll(yaw * MathF.PI / 180, pitch * MathF.PI / 180, roll * MathF.PI / 180) *
        Matrix4x4.CreateTranslation(at);
}
