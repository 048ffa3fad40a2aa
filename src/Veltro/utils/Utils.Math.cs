using System.Numerics;

namespace Hollin.Common;

public static partial class Utils
{
    /// <summary>Distances on the ground plane and projections on lines.</summary>
    public static class Math
    {
        /// <summary>Squared distance on the ground plane (x, z).</summary>
        public static float PlaneDistSquared(Vector3 a, Vector3 b) => (a.Z - b.Z) * (a.Z - b.Z) + (b.X - a.X) * (b.X - a.X);

        /// <summary>Squared distance of (x, y).</summary>
        public static float PlaneDistSquared2D(Vector2 a, Vector2 b) => (a.Y - b.Y) * (a.Y - b.Y) + (b.X - a.X) * (b.X - a.X);

        public static bool IsPlaneDistCloser(Vector3 a, Vector3 b, float dist) => PlaneDistSquared(a, b) < dist * dist;

        public static bool IsPlaneDistFarther(Vector3 a, Vector3 b, float dist) => !IsPlaneDistCloser(a, b, dist);

        /// <summary>The orthogonal projection of the point on the infinite line through a and b; a when they coincide.</summary>
        public static Vector3 GetProjection(Vector3 point, Vector3 a, Vector3 b)
        {
            var line = b - a;
            var lengthSquared = line.LengthSquared();
            if (lengthSquared == 0)
                return a;
            return a + line * (Vector3.Dot(point - a, line) / lengthSquared);
        }
    }
}
