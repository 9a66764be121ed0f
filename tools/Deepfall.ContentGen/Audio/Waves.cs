namespace Deepfall.ContentGen.Audio;

/// <summary>Wave shapes over a phase in [0, 1), envelopes over time, and a seeded noise source.</summary>
public static class Waves
{
    public static double Sine(double p) => Math.Sin(2 * Math.PI * p);
    public static double Triangle(double p) => 1 - 4 * Math.Abs(p - 0.5);
    /// <summary>A soft square: the first three odd harmonics.</summary>
    public static double SoftSquare(double p) => Sine(p) + Sine(3 * p) / 3 + Sine(5 * p) / 5;
    /// <summary>A plucked, bell-like tone: the fundamental and a quiet octave.</summary>
    public static double Pluck(double p) => Sine(p) + 0.3 * Sine(2 * p);

    /// <summary>Linear attack, then exponential decay with time constant <paramref name="tau"/>.</summary>
    public static Func<double, double> Decay(double attack, double tau) => t => t < attack ? t / attack : Math.Exp(-(t - attack) / tau);

    /// <summary>Attack, hold at 1, then a linear release ending at <paramref name="length"/>.</summary>
    public static Func<double, double> Gate(double attack, double release, double length) => t =>
        t < attack ? t / attack : t > length - release ? Math.Max(0, (length - t) / release) : 1;

    public static Func<double, double> Sweep(double from, double to, double duration) => t => from * Math.Pow(to / from, Math.Min(t / duration, 1));

    public static double Midi(int note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>Noise through a one-pole low-pass whose cut-off follows <paramref name="cutoff"/>(t).</summary>
    public static Func<double, double> Noise(int seed, Func<double, double> cutoff)
    {
        ulong state = (ulong)seed * 2654435761UL + 1;
        double y = 0;
        return t =>
        {
            state ^= state << 13; state ^= state >> 7; state ^= state << 17;
            double white = (state >> 11) * (2.0 / (1UL << 53)) - 1.0;
            double a = 1 - Math.Exp(-2 * Math.PI * cutoff(t) / Track.SampleRate);
            y += a * (white - y);
            return y;
        };
    }
}
