using Deepfall.Engine;
using Deepfall.Engine.Animation;

namespace Deepfall.Engine.Tests.Animation;

/// <summary>Stands in for a renderer or UI graphic whose colour a clip drives.</summary>
public sealed class Tint : Component, IColorProperty
{
    public Color Color { get; set; } = Color.White;
}
