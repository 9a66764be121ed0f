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
    /// Measures the strip's text once, before play: the first text raylib measures or draws from a string makes its
    /// conversion buffer, and the banner first shows half a minute into play.
    /// </summary>
    public static void Prepare(Text.GameFont font) => Raylib.MeasureTextEx(font.Font, Label, 32f, 0f);

    public static void Draw(SimulatedAdverts adverts, Viewport vp, Text.GameFont font)
    {
        if (!adverts.BannerShown) return;
        float u = vp.Height / 1280f;
        int h = (int)(ReferenceHeight * u);
        int y = vp.Y + vp.Height - h;
        Raylib.DrawRectangle(vp.X, y, vp.Width, h, new Color(235, 235, 240, 255));
        Raylib.DrawRectangle(vp.X, y, vp.Width, (int)MathF.Max(1, 3 * u), new Color(255, 214, 90, 255));
        AdvertCard.Centred(font, Label, vp.X + vp.Width * 0.5f, y + h * 0.5f - 16 * u, 32 * u, new Color(60, 64, 80, 255));
    }
}
