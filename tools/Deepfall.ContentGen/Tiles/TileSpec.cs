using Deepfall.Engine;
using Deepfall.Engine.Rendering;

namespace Deepfall.ContentGen.Tiles;

/// <summary>
/// A ground tile: its ground colour and painted markings (all cut open by the hole), the kerb or fence colour around
/// it, and whether it lights itself (a normal light and the green light whose values go to every shader).
/// </summary>
public sealed class TileSpec
{
    public string Theme { get; init; }
    public string Name { get; init; }
    public Color Ground { get; init; }
    public Color Edge { get; init; }
    public Color Skirt { get; init; }
    /// <summary>Flat markings on the ground: centre x, centre z, width, depth, colour.</summary>
    public List<(float X, float Z, float W, float D, Color Color)> Marks { get; } = new();
    public bool UseSelfLight { get; init; }
    public Color NormalLightColor { get; init; } = Color.White;
    public Color GreenLightColor { get; init; } = new(0.45f, 1f, 0.55f, 1f);
    /// <summary>The tile's own light is as strong as its theme's sun (content/Data/SceneLightData.csv), so a tile that lights itself is no brighter than its neighbour.</summary>
    public float NormalLightIntensity => TileCatalogue.SunIntensity(Theme);

    public string Path => "Tiles/" + Theme + "/" + Name;

    public TileSpec Mark(float x, float z, float w, float d, string hex)
    {
        Color.TryParseHex(hex, out var c);
        Marks.Add((x, z, w, d, c));
        return this;
    }
}
