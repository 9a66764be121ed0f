namespace Deepfall.Engine.Rendering;

/// <summary>Whether a light casts shadows, and how their edges look.</summary>
public enum LightShadows
{
    None = 0,
    Hard,
    Soft,
}
