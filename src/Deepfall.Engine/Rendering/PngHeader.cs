using System.Buffers.Binary;

namespace Deepfall.Engine.Rendering;

/// <summary>Reads a PNG file's pixel size from its first chunk, without decoding the picture.</summary>
public static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>Width and height in pixels; throws <see cref="InvalidDataException"/> with the reason for anything that is not a PNG.</summary>
    public static (int width, int height) ReadSize(string file)
    {
        Span<byte> head = stackalloc byte[24];
        int read;
        using (var s = File.OpenRead(file)) read = s.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        return ReadSize(head[..read]);
    }

    public static (int width, int height) ReadSize(ReadOnlySpan<byte> head)
    {
        if (head.Length < 8 || !head[..8].SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file (its signature is wrong)");
        if (head.Length < 24) throw new InvalidDataException("the PNG header is cut short");
        if (head[12] != (byte)'I' || head[13] != (byte)'H' || head[14] != (byte)'D' || head[15] != (byte)'R')
            throw new InvalidDataException("the PNG does not begin with its IHDR chunk");
        uint w = BinaryPrimitives.ReadUInt32BigEndian(head.Slice(16, 4));
        uint h = BinaryPrimitives.ReadUInt32BigEndian(head.Slice(20, 4));
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) throw new InvalidDataException($"the PNG has an impossible size {w}×{h}");
        return ((int)w, (int)h);
    }
}
