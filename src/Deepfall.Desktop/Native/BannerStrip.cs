using Deepfall.Desktop.Rendering;
using Raylib_cs;

namespace Deepfall.Desktop.Native;

/// <summary>The simulated banner advert: a strip along the bottom of the game while the game shows a banner.</summary>
internal static class BannerStrip
{
    /// <summary>Height in reference pixels (a 50-point phone banner at the reference screen's density).</summary>
    public const float ReferenceHeight = 100f;

    private const string Label = "Simulated banner advert";

    /// <summary>
    /// Draws the strip once, unseen (fully transparent), before play: raylib's first draws of a rectangle and of a text
    /// given as a string set themselves up, which allocates, and the banner first shows half a minute into play.
    /// </summary>
    public static void Prepare(Text.GameFont font) => DrawStrip(new Viewport(0, 0, 720, 1280), font, 0);

    public static void Draw(SimulatedAdverts adverts, Viewport vp, Text.GameFont font)
    {
        if (adverts.BannerShown) DrawStrip(vp, font, 255);
    }

    private static void DrawStrip(Viewport vp, Text.GameFont font, byte alpha)
    {
        float u = vp.Height / 1280f;
        int h = (int)(ReferenceHeight * u);
        int y = vp.Y + vp.Height - h;
        Raylib.DrawRectangle(vp.X, y, vp.Width, h, new Color(235, 235, 240, (int)alpha));
        Raylib.DrawRectangle(vp.X, y, vp.Width, (int)MathF.Max(1, 3 * u), new Color(255, 214, 90, (int)alpha));
        AdvertCard.Centred(font, Label, vp.X + vp.Width * 0.5f, y + h * 0.5f - 16 * u, 32 * u, new Color(60, 64, 80, (int)alpha));
    }
}
