/*
 * Kinds of light; Directional is zero, so it is the enum's default.
 */
namespace Deepfall.Engine.Rendering;

public enum LightType
{
    Directional = 0,
    Point,
    Spot,
}
