namespace Deepfall.Engine.Physics;

/// <summary>Which pairs of the 32 layers collide (and see each other in triggers). Symmetric; everything collides by default.</summary>
public sealed class LayerCollisionMatrix
{
    private readonly uint[] _rows = new uint[32];

    public LayerCollisionMatrix() => Reset();

    public void Reset() { for (int i = 0; i < 32; i++) _rows[i] = uint.MaxValue; }

    public bool Get(int a, int b) => (uint)a < 32 && (uint)b < 32 && (_rows[a] & (1u << b)) != 0;

    public void Set(int a, int b, bool collide)
    {
        if ((uint)a >= 32 || (uint)b >= 32) throw new ArgumentOutOfRangeException(nameof(a), "Layers are 0..31");
        if (collide) { _rows[a] |= 1u << b; _rows[b] |= 1u << a; }
        else { _rows[a] &= ~(1u << b); _rows[b] &= ~(1u << a); }
    }

    /// <summary>Makes <paramref name="layer"/> collide with exactly the layers in <paramref name="mask"/>.</summary>
    public void SetOnly(int layer, int mask)
    {
        for (int i = 0; i < 32; i++) Set(layer, i, (mask & (1 << i)) != 0);
    }

    /// <summary>The layers that collide with <paramref name="layer"/>, as a bit mask.</summary>
    public int MaskOf(int layer) => (uint)layer < 32 ? (int)_rows[layer] : 0;
}
