namespace Deepfall.ContentGen.Audio;

/// <summary>
/// A mono buffer that voices are mixed into, then normalised to a fixed peak below full scale (so nothing clips) and
/// turned into 16-bit samples. Voices that run past the end can wrap round, for music that loops without a seam.
/// </summary>
public sealed class Track
{
    public const int SampleRate = 22050;
    private readonly double[] _buffer;
    private readonly bool _wrap;

    public Track(double seconds, bool wrap = false)
    {
        _buffer = new double[(int)Math.Ceiling(seconds * SampleRate)];
        _wrap = wrap;
    }

    public int Length => _buffer.Length;

    /// <summary>Adds a voice from <paramref name="start"/> for <paramref name="duration"/> seconds: value(t) at local time t.</summary>
    public void Add(double start, double duration, Func<double, double> value)
    {
        int first = (int)Math.Round(start * SampleRate);
        int count = (int)Math.Round(duration * SampleRate);
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at >= _buffer.Length) { if (!_wrap) break; at %= _buffer.Length; }
            _buffer[at] += value(i / (double)SampleRate);
        }
    }

    /// <summary>A tone whose frequency is <paramref name="freq"/>(t), shaped by <paramref name="wave"/> and <paramref name="envelope"/>.</summary>
    public void Tone(double start, double duration, Func<double, double> freq, Func<double, double> wave, Func<double, double> envelope, double gain)
    {
        double phase = 0;
        Add(start, duration, t =>
        {
            double v = wave(phase) * envelope(t) * gain;
            phase += freq(t) / SampleRate;
            phase -= Math.Floor(phase);
            return v;
        });
    }

    /// <summary>Scales to the peak and quantises; the first and last few milliseconds fade so the ends never click.</summary>
    public short[] Render(double peak = 0.8, bool fadeEnds = true)
    {
        double max = 1e-9;
        foreach (var v in _buffer) max = Math.Max(max, Math.Abs(v));
        double k = peak / max;
        var result = new short[_buffer.Length];
        int fadeIn = fadeEnds ? SampleRate / 500 : 0, fadeOut = fadeEnds ? SampleRate / 100 : 0;
        for (int i = 0; i < result.Length; i++)
        {
            double v = _buffer[i] * k;
            if (i < fadeIn) v *= i / (double)fadeIn;
            int fromEnd = result.Length - 1 - i;
            if (fromEnd < fadeOut) v *= fromEnd / (double)fadeOut;
            result[i] = (short)Math.Round(Math.Clamp(v, -1.0, 1.0) * 32767.0);
        }
        return result;
    }
}
