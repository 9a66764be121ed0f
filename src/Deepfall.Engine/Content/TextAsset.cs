namespace Deepfall.Engine;

/// <summary>A text or binary file from the content folder.</summary>
public sealed class TextAsset
{
    private string _text;

    public string Name { get; }
    public byte[] Bytes { get; }

    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes ?? Array.Empty<byte>();
    }

    public TextAsset(string name, string text) : this(name, System.Text.Encoding.UTF8.GetBytes(text ?? "")) { _text = text ?? ""; }

    /// <summary>The file as UTF-8 text (a leading byte-order mark dropped).</summary>
    public string Text => _text ??= DecodeUtf8(Bytes);

    private static string DecodeUtf8(byte[] b)
    {
        int start = b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? 3 : 0;
        return System.Text.Encoding.UTF8.GetString(b, start, b.Length - start);
    }

    public override string ToString() => Text;
}
