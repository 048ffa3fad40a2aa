/*
 * Keeps one 32-bit mask per layer, where bit b of mask a says that a and b collide. SetIgnored
 * writes both directions, so Collides gives the same answer in either argument order.
 */
namespace Veltro.Engine.Physics;

/// <summary>Which of the 32 layers collide with which; symmetric, everything collides at first.</summary>
internal sealed class LayerCollisionMatrix
{
    private readonly int[] _masks = new int[32];

    public LayerCollisionMatrix() => Array.Fill(_masks, ~0);

    /// <summary>
    /// Does no range check, so callers must pass layers from 0 to 31.
    /// </summary>
    public bool Collides(int a, int b) => (_masks[a] & (1 << b)) != 0;

    public int MaskOf(int layer) => _masks[Check(layer, nameof(layer))];

    public void SetIgnored(int a, int b, bool ignore)
    {
        // Both layers are checked before either mask changes, so a bad argument leaves the matrix
        // untouched.
        Check(a, nameof(a));
        Check(b, nameof(b));
        if (ignore)
        {
            _masks[a] &= ~(1 << b);
            _masks[b] &= ~(1 << a);
        }
        else
        {
            _masks[a] |= 1 << b;
            _masks[b] |= 1 << a;
        }
    }

    public static int Check(int layer, string parameter) =>
        layer is >= 0 and < 32 ? layer : throw new ArgumentOutOfRangeException(parameter, layer, "A layer is a number from 0 to 31.");
}
