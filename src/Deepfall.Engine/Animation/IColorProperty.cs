namespace Deepfall.Engine.Animation;

/// <summary>A component whose colour clips can drive (renderers, UI graphics). The first one on a bound object is used.</summary>
public interface IColorProperty
{
    Color Color { get; set; }
}
