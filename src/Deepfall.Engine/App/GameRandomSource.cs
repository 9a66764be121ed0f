namespace Deepfall.Engine;

/// <summary>The world's one seeded source of random numbers, so seeded runs repeat.</summary>
public sealed class GameRandomSource
{
    private System.Random _rng;

    public int Seed { get; private set; }

    public GameRandomSource(int seed) { Reseed(seed); }

    public void Reseed(int seed) { Seed = seed; _rng = new System.Random(seed); }

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _rng.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)_rng.NextDouble() * (max - min);

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)_rng.NextDouble();

    /// <summary>A point in the unit disc.</summary>
    public System.Numerics.Vector2 InsideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.PI * 2f), r = MathF.Sqrt(Value);
            return new System.Numerics.Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    /// <summary>A point in the unit ball.</summary>
    public System.Numerics.Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
