using Deepfall.Engine.Animation;

namespace Deepfall.Engine.Tests.Animation;

/// <summary>Stands in for a UI group with its own opacity.</summary>
public sealed class Fade : Component, IAlphaProperty
{
    public float Alpha { get; set; } = 1f;
}
