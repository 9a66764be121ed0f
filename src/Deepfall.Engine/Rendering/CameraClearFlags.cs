namespace Deepfall.Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky (the renderer paints the background colour as a gradient towards the ambient sky).</summary>
    Skybox = 1,
    /// <summary>The background colour.</summary>
    SolidColor = 2,
    /// <summary>Only the depth buffer: draws over what earlier cameras drew.</summary>
    Depth = 3,
    /// <summary>Nothing.</summary>
    Nothing = 4,
}
