namespace Deepfall.ContentGen.Scenes;

/// <summary>A small seeded generator (SplitMix64), so a scene comes out the same on every machine and run.</summary>
public sealed class Rng
{
    private ulong _state;

    public Rng(int seed) => _state = (ulong)seed * 0x9E3779B97F4A7C15UL + 0x1234567UL;

    public ulong Next()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (Next() >> 11) * (1.0 / (1UL << 53));

    public float Range(float min, float max) => (float)(min + (max - min) * NextDouble());

    public int Below(int count) => (int)(NextDouble() * count);

    /// <summary>A normal deviate (Box–Muller).</summary>
    public float Gaussian()
    {
        double u1 = 1.0 - NextDouble(), u2 = NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2));
    }
}
