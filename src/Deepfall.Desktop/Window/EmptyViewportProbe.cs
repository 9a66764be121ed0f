using System.Runtime.InteropServices;
using Deepfall.Desktop.Rendering;
using Raylib_cs;

namespace Deepfall.Desktop.Window;

/// <summary>
/// Measures how much of the game viewport the 3D scene leaves empty. While it is on, the window and every camera
/// clear to a colour nothing else draws (pure magenta); after the scene is drawn, and before the interface goes over
/// it, the viewport is read back and the pixels still in that colour are counted. Keeps the worst share seen and when.
/// A development switch for the figure in bench/run (DEEPFALL_EMPTY_PROBE=1); never on in play.
/// </summary>
public sealed class EmptyViewportProbe
{
    /// <summary>The clear colour of a measured run: no theme, material or effect of the game is this colour.</summary>
    public static readonly Engine.Color ClearColor = new(1f, 0f, 1f, 1f);

    private const uint GlRgba = 0x1908, GlUnsignedByte = 0x1401;
    [DllImport("libGL.so.1", EntryPoint = "glReadPixels")]
    private static extern unsafe void GlReadPixels(int x, int y, int width, int height, uint format, uint type, void* pixels);

    private byte[] _pixels = Array.Empty<byte>();

    /// <summary>Whether this frame is measured (the host draws with the probe's clear colour whenever the probe exists).</summary>
    public bool Measuring { get; set; }
    public int Frames { get; private set; }
    public double Worst { get; private set; }
    public double WorstAt { get; private set; }
    /// <summary>When set, the scene of each new worst frame is saved here (the empty pixels magenta), to see where they are.</summary>
    public string WorstShot { get; set; }
    /// <summary>The measured level was played to its end (otherwise the run stopped first).</summary>
    public bool LevelOver { get; set; }

    /// <summary>Counts the viewport's pixels in the clear colour; <paramref name="windowHeight"/> turns the viewport's top-left origin into GL's.</summary>
    public unsafe void Measure(Viewport vp, int windowHeight, double gameTime)
    {
        if (!Measuring || vp.Width <= 0 || vp.Height <= 0) return;
        int n = vp.Width * vp.Height * 4;
        if (_pixels.Length < n) _pixels = new byte[n];
        Rlgl.DrawRenderBatchActive();
        fixed (byte* p = _pixels)
        {
            GlReadPixels(vp.X, windowHeight - vp.Y - vp.Height, vp.Width, vp.Height, GlRgba, GlUnsignedByte, p);
            int empty = 0;
            for (int i = 0; i < n; i += 4)
                if (p[i] == 255 && p[i + 1] == 0 && p[i + 2] == 255) empty++;
            double share = empty / (double)(vp.Width * vp.Height);
            Frames++;
            if (share > Worst || Frames == 1)
            {
                Worst = share;
                WorstAt = gameTime;
                if (WorstShot != null && empty > 0) Screenshot.Save(WorstShot);
            }
        }
    }

    public string Summary() =>
        $"empty viewport: worst {Worst * 100.0:F3} % at {WorstAt:F1} s, over {Frames} frames measured"
        + (LevelOver ? ", the level played to its end" : ", the run stopped before the level ended");
}
