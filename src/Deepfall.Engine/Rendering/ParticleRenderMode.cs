namespace Deepfall.Engine.Rendering;

/// <summary>How the renderer draws each particle.</summary>
public enum ParticleRenderMode
{
    /// <summary>A square facing the camera, coloured by the particle and textured by the material.</summary>
    Billboard = 0,
    /// <summary>A billboard stretched along the particle's velocity.</summary>
    Stretched,
    /// <summary>The system's mesh, scaled by the particle's size.</summary>
    Mesh,
}
