using System.Numerics;
using Deepfall.Desktop.Rendering;
using Raylib_cs;

namespace Deepfall.Desktop.Native;

/// <summary>
/// The simulated full-screen advert, drawn over the game while one shows: a card that says it is simulated, the kind
/// of advert, a countdown, a skip control (ends it now: a rewarded video then counts as skipped) and a close control
/// (ends it now as if its time had run out). While it shows it takes the pointer, as a real advert would.
/// </summary>
internal sealed class AdvertCard
{
    private readonly SimulatedAdverts _adverts;
    private readonly Func<double> _now;
    private bool _pressed;

    public AdvertCard(SimulatedAdverts adverts, Func<double> now)
    {
        _adverts = adverts;
        _now = now;
    }

    public bool Showing => _adverts.Showing != SimulatedAdvertKind.None;

    /// <summary>The two controls in viewport pixels, for this viewport size.</summary>
    public static (Rectangle Skip, Rectangle Close) Controls(int width, int height)
    {
        float u = height / 1280f;
        var skip = new Rectangle(width * 0.5f - 200 * u, height * 0.72f, 400 * u, 96 * u);
        var close = new Rectangle(width - 112 * u, 32 * u, 80 * u, 80 * u);
        return (skip, close);
    }

    /// <summary>Takes the pointer while the card shows: a click (press and release) on a control acts. True when the card took it.</summary>
    public bool HandlePointer(bool held, Vector2 viewportPoint, Viewport vp)
    {
        if (!Showing) { _pressed = false; return false; }
        if (held) { _pressed = true; return true; }
        if (!_pressed) return true;
        _pressed = false;
        var (skip, close) = Controls(vp.Width, vp.Height);
        if (Raylib.CheckCollisionPointRec(viewportPoint, close)) _adverts.CloseNow();
        else if (Raylib.CheckCollisionPointRec(viewportPoint, skip)) _adverts.SkipNow();
        return true;
    }

    public void Draw(Viewport vp, Text.GameFont font)
    {
        if (!Showing) return;
        float u = vp.Height / 1280f;
        Raylib.DrawRectangle(vp.X, vp.Y, vp.Width, vp.Height, new Color(14, 16, 28, 240));
        var card = new Rectangle(vp.X + 48 * u, vp.Y + 260 * u, vp.Width - 96 * u, 560 * u);
        Raylib.DrawRectangleRounded(card, 0.08f, 8, new Color(48, 56, 92, 255));
        Raylib.DrawRectangleRoundedLinesEx(card, 0.08f, 8, 4 * u, new Color(255, 214, 90, 255));
        bool video = _adverts.Showing == SimulatedAdvertKind.RewardedVideo;
        Centred(font, "SIMULATED ADVERT", vp.X + vp.Width * 0.5f, card.Y + 60 * u, 40 * u, new Color(255, 214, 90, 255));
        Centred(font, video ? "Rewarded video" : "Interstitial", vp.X + vp.Width * 0.5f, card.Y + 150 * u, 56 * u, Color.White);
        Centred(font, "Nothing is shown on a phone here.", vp.X + vp.Width * 0.5f, card.Y + 240 * u, 28 * u, new Color(190, 196, 220, 255));
        float left = _adverts.SecondsLeft(_now());
        Centred(font, FormatSeconds(left), vp.X + vp.Width * 0.5f, card.Y + 330 * u, 96 * u, Color.White);

        var (skip, close) = Controls(vp.Width, vp.Height);
        skip.X += vp.X; skip.Y += vp.Y; close.X += vp.X; close.Y += vp.Y;
        Raylib.DrawRectangleRounded(skip, 0.5f, 8, new Color(90, 100, 140, 255));
        CentredIn(font, video ? "Skip (no reward)" : "Skip", skip, 40 * u, 24 * u, Color.White);
        Raylib.DrawCircle((int)(close.X + close.Width / 2), (int)(close.Y + close.Height / 2), close.Width / 2, new Color(90, 100, 140, 255));
        CentredIn(font, "X", close, 44 * u, 16 * u, Color.White);
    }

    // Countdown text without allocating a new string each frame: tenths of a second, cached per value.
    private static readonly string[] Tenths = BuildTenths();

    private static string[] BuildTenths()
    {
        var t = new string[101];
        for (int i = 0; i < t.Length; i++) t[i] = (i / 10f).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s";
        return t;
    }

    public static string FormatSeconds(float seconds) => Tenths[Math.Clamp((int)MathF.Ceiling(seconds * 10f - 1e-3f), 0, 100)];

    /// <summary>A line centred in a control, its size brought down until it fits inside the control less a margin each side.</summary>
    internal static void CentredIn(Text.GameFont font, string text, Rectangle box, float size, float margin, Color color)
    {
        float room = box.Width - 2f * margin;
        var w = Raylib.MeasureTextEx(font.Font, text, size, 0f);
        if (w.X > room && w.X > 0f) { size *= room / w.X; w = Raylib.MeasureTextEx(font.Font, text, size, 0f); }
        Raylib.DrawTextEx(font.Font, text, new Vector2(box.X + (box.Width - w.X) * 0.5f, box.Y + (box.Height - w.Y) * 0.5f), size, 0f, color);
    }

    internal static void Centred(Text.GameFont font, string text, float cx, float top, float size, Color color)
    {
        var w = Raylib.MeasureTextEx(font.Font, text, size, 0f);
        Raylib.DrawTextEx(font.Font, text, new Vector2(cx - w.X * 0.5f, top), size, 0f, color);
    }
}
