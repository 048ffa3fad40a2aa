using System.Numerics;

namespace Veltro.Engine.Rendering;

/// <summary>A mesh placed by a transform and tinted, for <see cref="ProceduralMesh.Merge"/>.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color? Tint = null);
