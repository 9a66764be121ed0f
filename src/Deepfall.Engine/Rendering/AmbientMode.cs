namespace Deepfall.Engine.Rendering;

/// <summary>Where ambient light comes from. The numbers are those stored in the game's light tables.</summary>
public enum AmbientMode
{
    /// <summary>From the sky, scaled by the ambient intensity.</summary>
    Skybox = 0,
    /// <summary>A gradient of sky, equator and ground colours.</summary>
    Trilight = 1,
    /// <summary>One colour (the sky colour).</summary>
    Flat = 3,
    /// <summary>Set by the renderer itself; nothing here applies.</summary>
    Custom = 4,
}
