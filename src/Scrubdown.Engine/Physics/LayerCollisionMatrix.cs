namespace Scrubdown.Engine;

/// <summary>Which pairs of layers pass through each other; every pair collides until told otherwise.</summary>
internal sealed class LayerCollisionMatrix
{
    private readonly uint[] ignored = new uint[32];

    public void SetIgnored(int a, int b, bool ignore)
    {
        Check(a);
        Check(b);
        if (ignore)
        {
            ignored[a] |= 1u << b;
            ignored[b] |= 1u << a;
        }
        else
        {
            ignored[a] &= ~(1u << b);
            ignored[b] &= ~(1u << a);
        }
    }

    public bool IsIgnored(int a, int b) => (ignored[a] & (1u << b)) != 0;

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public int CollidingMask(int layer) => (int)~ignored[layer];

    private static void Check(int layer)
    {
        if ((uint)layer >= 32)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        }
    }
}
