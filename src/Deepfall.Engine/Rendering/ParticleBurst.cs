namespace Deepfall.Engine.Rendering;

/// <summary>
/// A number of particles emitted at once, <see cref="Time"/> seconds into each cycle of the system, repeated
/// <see cref="Cycles"/> times <see cref="Interval"/> seconds apart (0 cycles: repeated until the cycle ends).
/// </summary>
[Serializable]
public struct ParticleBurst
{
    public float Time;
    public RangeValue Count;
    public int Cycles;
    public float Interval;

    public ParticleBurst(float time, RangeValue count, int cycles = 1, float interval = 0.01f)
    {
        Time = time; Count = count; Cycles = cycles; Interval = interval;
    }
}
