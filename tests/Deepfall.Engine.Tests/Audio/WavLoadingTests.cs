/*
 * Checks that WAV files load as audio clips and that bad ones are refused with a reason. Each test
 * puts bytes from WavFile into the TestWorld's content folder with WriteBytes, loads them by a
 * path without the extension, and then reads the clip or the log. Damaged supplies the broken
 * files, each with words its error must contain.
 */
using Deepfall.Engine.Audio;

namespace Deepfall.Engine.Tests.Audio;

public class WavLoadingTests
{
    private static void WriteBytes(TestWorld t, string relative, byte[] bytes)
    {
        var full = Path.Combine(t.ContentRoot, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    [Fact]
    public void Sixteen_bit_and_float_files_load_with_their_length_channels_and_samples()
    {
        using var t = new TestWorld();
        var pcm = new short[8000]; // 0.5 s mono at 16 kHz
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(i % 200 - 100);
        // The lowest 16-bit value must become exactly -1 as a float, which is checked below at the
        // same index.
        pcm[1] = short.MinValue;
        WriteBytes(t, "Audio/swallow.wav", WavFile.Pcm16(1, 16000, pcm, withListChunk: true));
        WriteBytes(t, "Audio/boom.wav", WavFile.Float32(2, 8000, new[] { 0.5f, -0.5f, 1f, -1f }));

        var swallow = Resources.Load<AudioClip>("Audio/swallow");
        var boom = Resources.Load<AudioClip>("Audio/boom");

        Assert.Equal("swallow", swallow.Name);
        // 8000 samples at 16000 a second give the 0.5 s length. The LIST chunk before the data
        // must be skipped, pad byte included, for the samples to match.
        Assert.Equal((1, 16000, 16, 8000), (swallow.Channels, swallow.Frequency, swallow.BitsPerSample, swallow.Samples));
        Assert.Equal(0.5f, swallow.Length, 5);
        Assert.Equal(pcm, swallow.Pcm16);
        Assert.Equal(-1f, swallow.GetFloatData()[1]);

        // Samples counts per channel: four floats over two channels are 2, and 2 / 8000 gives the
        // length.
        Assert.Equal((2, 32, 2), (boom.Channels, boom.BitsPerSample, boom.Samples));
        Assert.Equal(new[] { 0.5f, -0.5f, 1f, -1f }, boom.GetFloatData());
        Assert.Equal(2f / 8000f, boom.Length, 6);
    }

    public static TheoryData<string, byte[], string> Damaged()
    {
        // 44 header bytes and 200 data bytes, 244 in all. The cut file keeps 194, so its header
        // promises 200 data bytes where 150 remain.
        var good = WavFile.Pcm16(1, 8000, new short[100]);
        var cut = good[..^50];                              // the data chunk now overruns the file
        var eightBit = WavFile.Make(1, 1, 8000, 8, new byte[100], false);
        var adpcm = WavFile.Make(2, 1, 8000, 4, new byte[100], false);
        var noRiff = "RIFX"u8.ToArray().Concat(good[4..]).ToArray();
        var halfFrame = WavFile.Make(1, 2, 8000, 16, new byte[6], false); // 1.5 stereo frames
        // The first 36 bytes end exactly after the fmt chunk, so the header is whole but nothing
        // follows it.
        var noData = good[..36];
        return new TheoryData<string, byte[], string>
        {
            { "cut short", cut, "cut short" },
            { "8-bit", eightBit, "8-bit PCM" },
            { "compressed", adpcm, "encoding 2" },
            { "not riff", noRiff, "not a WAV file" },
            { "half a frame", halfFrame, "whole number of sample frames" },
            { "no data", noData, "no data chunk" },
            { "empty", Array.Empty<byte>(), "not a WAV file" },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_unsupported_file_loads_nothing_and_says_why(string what, byte[] file, string reason)
    {
        using var t = new TestWorld();
        WriteBytes(t, "Audio/bad.wav", file);

        Assert.Null(Resources.Load<AudioClip>("Audio/bad"));
        Assert.True(t.World.Log.Contains(LogLevel.Error, "Audio/bad.wav"), what);
        // The logged lines go into the failure message, so a wrong reason shows what was said
        // instead.
        Assert.True(t.World.Log.Contains(LogLevel.Error, reason), $"{what}: {string.Join(" | ", t.World.Log.Entries.Select(e => e.Text))}");
    }
}
