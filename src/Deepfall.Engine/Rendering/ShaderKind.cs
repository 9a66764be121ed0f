namespace Deepfall.Engine.Rendering;

/// <summary>How the renderer draws a material.</summary>
public enum ShaderKind
{
    /// <summary>Lit by the scene's lights, ambient light and fog.</summary>
    Lit = 0,
    /// <summary>Its colour as it is, with fog.</summary>
    Unlit,
    /// <summary>Alpha-blended, drawn after opaque things, back to front.</summary>
    Transparent,
    /// <summary>Added onto what is behind it (glows, sparks).</summary>
    Additive,
    /// <summary>The ground, cut open where the hole is.</summary>
    GroundCut,
    /// <summary>The inside of the hole, seen through the cut.</summary>
    Pit,
}
