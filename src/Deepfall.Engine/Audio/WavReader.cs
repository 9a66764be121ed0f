/*
 * Turns the bytes of a WAV file into an AudioClip. The public byte reader checks the header, then
 * walks the chunks in file order, remembering the format fields until it meets the data chunk,
 * which Decode validates and converts. The first data chunk ends the walk, so anything after it is
 * not examined. The file overload reads the whole file into memory first and records its path on
 * the clip.
 */
using System.Buffers.Binary;

namespace Deepfall.Engine.Audio;

/// <summary>
/// Reads RIFF/WAVE files holding 16-bit PCM or 32-bit float samples (plain or in the extensible format). Anything else,
/// and any damage (a cut-short file, a chunk that overruns the file, missing "fmt " or "data"), is an
/// <see cref="InvalidDataException"/> that says what is wrong.
/// </summary>
public static class WavReader
{
    private const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    public static AudioClip Read(string file, string name = null)
    {
        var clip = Read(File.ReadAllBytes(file), name ?? Path.GetFileNameWithoutExtension(file));
        clip.FullPath = file;
        return clip;
    }

    public static AudioClip Read(ReadOnlySpan<byte> data, string name)
    {
        if (data.Length < 12 || !Tag(data, 0, "RIFF") || !Tag(data, 8, "WAVE"))
            throw new InvalidDataException("not a WAV file (no RIFF/WAVE header)");

        int pos = 12;
        bool haveFormat = false;
        ushort format = 0, channels = 0, bits = 0, blockAlign = 0;
        uint rate = 0;
        // A chunk header takes 8 bytes; fewer left over at the end are ignored.
        while (pos + 8 <= data.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(pos + 4, 4));
            int body = pos + 8;
            // Compared as unsigned before any cast, so a huge size is rejected here and the int
            // casts below cannot turn negative.
            if (size > (uint)(data.Length - body))
                throw new InvalidDataException($"the \"{Id(data, pos)}\" chunk runs past the end of the file (the file is cut short)");
            var chunk = data.Slice(body, (int)size);
            if (Tag(data, pos, "fmt "))
            {
                if (chunk.Length < 16) throw new InvalidDataException("the format chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                rate = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                if (format == FormatExtensible)
                {
                    if (chunk.Length < 26) throw new InvalidDataException("the extensible format chunk is too short");
                    // The extensible format names its real encoding here, so Decode sees plain PCM
                    // or float codes.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]); // first two bytes of the sub-format GUID
                }
                haveFormat = true;
            }
            else if (Tag(data, pos, "data"))
            {
                // Decoding needs the channel count and sample width, so the format has to be known
                // already.
                if (!haveFormat) throw new InvalidDataException("the data chunk comes before the format chunk");
                return Decode(chunk, name, format, channels, rate, bits, blockAlign);
            }
            // A 5-byte chunk advances 6 bytes past its header; without the pad byte the next tag
            // would be read one byte off.
            pos = body + (int)size + (int)(size & 1); // chunks are padded to an even length
        }
        throw new InvalidDataException(haveFormat ? "the file has no data chunk" : "the file has no format chunk");
    }

    private static AudioClip Decode(ReadOnlySpan<byte> chunk, string name, ushort format, ushort channels, uint rate, ushort bits, ushort blockAlign)
    {
        bool pcm16 = format == FormatPcm && bits == 16;
        bool float32 = format == FormatFloat && bits == 32;
        if (!pcm16 && !float32)
        {
            string what = format switch
            {
                FormatPcm => $"{bits}-bit PCM",
                FormatFloat => $"{bits}-bit float",
                _ => $"encoding {format}",
            };
            throw new InvalidDataException($"unsupported WAV sample format: {what} (only 16-bit PCM and 32-bit float are read)");
        }
        if (channels == 0 || channels > 8) throw new InvalidDataException($"unsupported channel count {channels}");
        // The upper limit also keeps the cast of rate to int positive.
        if (rate == 0 || rate > 384000) throw new InvalidDataException($"impossible sample rate {rate}");
        // Bits is 16 or 32 and channels at least 1 by now, so this is never zero and the remainder
        // below is defined. 16-bit stereo gives 4 bytes.
        int frameBytes = channels * bits / 8;
        if (blockAlign != frameBytes) throw new InvalidDataException($"the block size {blockAlign} does not match {channels} channels of {bits} bits");
        if (chunk.Length % frameBytes != 0) throw new InvalidDataException("the data chunk does not hold a whole number of sample frames");

        // Counts values across all channels: 8 bytes of 16-bit stereo are 4 values, which
        // AudioClip turns into 2 samples per channel.
        int count = chunk.Length / (bits / 8);
        if (pcm16)
        {
            var s = new short[count];
            for (int i = 0; i < count; i++) s[i] = BinaryPrimitives.ReadInt16LittleEndian(chunk.Slice(i * 2, 2));
            return new AudioClip(name, channels, (int)rate, s);
        }
        var f = new float[count];
        for (int i = 0; i < count; i++) f[i] = BinaryPrimitives.ReadSingleLittleEndian(chunk.Slice(i * 4, 4));
        return new AudioClip(name, channels, (int)rate, f);
    }

    /// <summary>
    /// Reads four bytes without a length check of its own; callers make sure they exist.
    /// </summary>
    private static bool Tag(ReadOnlySpan<byte> d, int at, string tag) =>
        d[at] == tag[0] && d[at + 1] == tag[1] && d[at + 2] == tag[2] && d[at + 3] == tag[3];

    private static string Id(ReadOnlySpan<byte> d, int at)
    {
        Span<char> c = stackalloc char[4];
        // Bytes outside printable ASCII become '?', so a damaged tag stays readable in the error
        // message.
        for (int i = 0; i < 4; i++) c[i] = d[at + i] is >= 32 and < 127 ? (char)d[at + i] : '?';
        return new string(c);
    }
}
