/*
 * Builds complete WAV files in memory for the loading tests. Pcm16 and Float32 turn samples into
 * little-endian bytes and pass them to Make, which writes the header, an optional extra chunk and
 * the data. Tests also call Make directly to get formats the loader refuses.
 */
using System.Buffers.Binary;
using System.Text;

namespace Deepfall.Engine.Tests.Audio;

/// <summary>Writes WAV files for tests: any format tag, channel count, rate and bit depth, with optional extra chunks.</summary>
internal static class WavFile
{
    public static byte[] Pcm16(int channels, int rate, short[] samples, bool withListChunk = false)
    {
        var data = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), samples[i]);
        return Make(1, channels, rate, 16, data, withListChunk);
    }

    public static byte[] Float32(int channels, int rate, float[] samples)
    {
        var data = new byte[samples.Length * 4];
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(i * 4), samples[i]);
        return Make(3, channels, rate, 32, data, false);
    }

    /// <summary>
    /// The arguments are not checked against each other or against the data length, so a caller can
    /// ask for a file with half a sample frame.
    /// </summary>
    public static byte[] Make(ushort format, int channels, int rate, int bits, byte[] data, bool withListChunk)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        w.Write(0); // patched below
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write(format);
        w.Write((ushort)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        // Whole-number division: 16-bit stereo gives 4 bytes a frame, but 4-bit mono gives 0.
        w.Write((ushort)(channels * bits / 8));
        w.Write((ushort)bits);
        if (withListChunk)
        {
            w.Write(Encoding.ASCII.GetBytes("LIST"));
            w.Write(3); // odd length: one pad byte follows
            w.Write(new byte[] { 1, 2, 3, 0 });
        }
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        var bytes = ms.ToArray();
        // The RIFF size leaves out the first 8 bytes and is known only at the end: 100 mono 16-bit
        // samples make 244 bytes, so 236 is stored.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}
