namespace Deepfall.Desktop.Text;

/// <summary>One placed character: codepoint, top-left corner in layout pixels (y down), pixel size, and its own colour if a tag gave one.</summary>
public struct LaidGlyph
{
    public int Codepoint;
    public float X, Y, Size;
    public bool HasColor;
    public Engine.Color Color;
    public bool Bold;
}
