namespace Deepfall.Engine.Rendering;

/// <summary>What a global shader value holds.</summary>
public enum ShaderValueKind : byte
{
    None = 0,
    Float,
    Vector,
    Color,
}
