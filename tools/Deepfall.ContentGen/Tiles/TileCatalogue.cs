using Deepfall.Engine;
using Deepfall.Engine.Rendering;

namespace Deepfall.ContentGen.Tiles;

/// <summary>The ground tiles of each theme: a plain one lit by the theme's light, and one that lights itself.</summary>
public static class TileCatalogue
{
    private static Color Hex(string h) { Color.TryParseHex(h, out var c); return c; }

    public static List<TileSpec> Build()
    {
        var street = new TileSpec { Theme = "Town", Name = "Street", Ground = Hex("#7A7F87"), Edge = Hex("#C9CDD2"), Skirt = Hex("#555A61") };
        street.Mark(-0.56f, -0.2083f, 0.14f, 2.4f, "#B9BDC2").Mark(0.56f, -0.2083f, 0.14f, 2.4f, "#B9BDC2");
        for (int i = 0; i < 8; i++) street.Mark(0, -1.1f + i * 0.25f, 0.014f, 0.12f, "#F4F4F4");
        for (int i = 0; i < 6; i++) street.Mark(-0.35f + i * 0.14f, 0.25f, 0.07f, 0.16f, "#E8E8E8");

        var park = new TileSpec
        {
            Theme = "Town", Name = "Park", Ground = Hex("#7CB85A"), Edge = Hex("#8B6A43"), Skirt = Hex("#5C7F3E"),
            UseSelfLight = true, NormalLightColor = new Color(1f, 0.95f, 0.86f, 1f), GreenLightColor = new Color(0.55f, 1f, 0.6f, 1f),
        };
        park.Mark(0, -0.2083f, 0.16f, 2.4f, "#D8C8A0").Mark(0, -0.3f, 1.5f, 0.14f, "#D8C8A0").Mark(-0.3f, 0.4f, 0.3f, 0.22f, "#6AA84F");

        var dunes = new TileSpec { Theme = "Desert", Name = "Dunes", Ground = Hex("#E2C58F"), Edge = Hex("#B08D5A"), Skirt = Hex("#C2A06A") };
        dunes.Mark(-0.25f, -0.6f, 0.5f, 0.35f, "#D6B57D").Mark(0.3f, 0.3f, 0.45f, 0.5f, "#D6B57D")
             .Mark(-0.12f, -0.2083f, 0.03f, 2.4f, "#C9A56E").Mark(0.12f, -0.2083f, 0.03f, 2.4f, "#C9A56E");

        var oasis = new TileSpec
        {
            Theme = "Desert", Name = "Oasis", Ground = Hex("#E8CC96"), Edge = Hex("#9C7A4A"), Skirt = Hex("#C2A06A"),
            UseSelfLight = true, NormalLightColor = new Color(1f, 0.9f, 0.75f, 1f), GreenLightColor = new Color(0.5f, 1f, 0.7f, 1f),
        };
        oasis.Mark(0.2f, 0.1f, 0.4f, 0.4f, "#CDE3A0").Mark(0.2f, 0.1f, 0.26f, 0.26f, "#7FC8D8").Mark(-0.3f, -0.7f, 0.3f, 0.3f, "#D9BC84");

        return new List<TileSpec> { street, park, dunes, oasis };
    }
}
