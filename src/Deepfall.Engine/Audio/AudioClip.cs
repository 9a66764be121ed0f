namespace Deepfall.Engine.Audio;

/// <summary>
/// A sound in memory: interleaved samples of one or more channels at a sample rate. Clips read from 16-bit PCM files keep
/// their samples as <see cref="Pcm16"/>, those from 32-bit float files as <see cref="PcmFloat"/>; <see cref="GetFloatData"/>
/// gives floats either way. Clips are shared assets.
/// </summary>
public sealed class AudioClip
{
    private float[] _floats;

    public string Name { get; }
    /// <summary>Samples per second of each channel.</summary>
    public int Frequency { get; }
    public int Channels { get; }
    /// <summary>Samples per channel (frames).</summary>
    public int Samples { get; }
    /// <summary>16 or 32.</summary>
    public int BitsPerSample { get; }
    public short[] Pcm16 { get; }
    public float[] PcmFloat { get; }
    /// <summary>The file it was read from, if any (a back-end may stream it from there).</summary>
    public string FullPath { get; internal set; }

    /// <summary>Seconds.</summary>
    public float Length => Frequency <= 0 ? 0f : (float)Samples / Frequency;

    public AudioClip(string name, int channels, int frequency, short[] interleaved)
    {
        Validate(channels, frequency, interleaved?.Length ?? 0);
        Name = name ?? "";
        Channels = channels;
        Frequency = frequency;
        BitsPerSample = 16;
        Pcm16 = interleaved ?? Array.Empty<short>();
        Samples = Pcm16.Length / channels;
    }

    public AudioClip(string name, int channels, int frequency, float[] interleaved)
    {
        Validate(channels, frequency, interleaved?.Length ?? 0);
        Name = name ?? "";
        Channels = channels;
        Frequency = frequency;
        BitsPerSample = 32;
        PcmFloat = interleaved ?? Array.Empty<float>();
        _floats = PcmFloat;
        Samples = PcmFloat.Length / channels;
    }

    private static void Validate(int channels, int frequency, int length)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), "A clip needs at least one channel");
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency), "A clip needs a positive sample rate");
        if (length % channels != 0) throw new ArgumentException("The samples do not divide evenly among the channels");
    }

    /// <summary>Interleaved samples as floats in −1..1 (converted once for 16-bit clips).</summary>
    public float[] GetFloatData()
    {
        if (_floats != null) return _floats;
        var f = new float[Pcm16.Length];
        for (int i = 0; i < f.Length; i++) f[i] = Pcm16[i] / 32768f;
        return _floats = f;
    }

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.###} s, {Channels} ch, {Frequency} Hz, {BitsPerSample}-bit)";
}
