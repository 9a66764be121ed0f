namespace Deepfall.ContentGen.Scenes;

/// <summary>
/// The hole's growth as the game plays it: radius 0.09 at stage 0, grown by 1.3, 1.3, 1.2 and 1.2 as the collected
/// share of the tile's weight passes 8, 23, 50 and 80 percent. An object fits a stage when its widest extent on the
/// ground is at most <see cref="FitFactor"/> times the hole's radius (what the autopilot also assumes).
/// </summary>
public static class HoleStages
{
    public const int Count = 5;
    public const float FitFactor = 1.6f;
    /// <summary>How far above each limit the objects that fit must reach, as a share of the tile's weight.</summary>
    public const float Margin = 0.05f;

    public static readonly float[] Limits = { 0.08f, 0.23f, 0.5f, 0.8f };
    private static readonly float[] Radii = BuildRadii();

    private static float[] BuildRadii()
    {
        float[] factors = { 1.3f, 1.3f, 1.2f, 1.2f };
        var r = new float[Count];
        r[0] = 0.09f;
        for (int i = 1; i < Count; i++) r[i] = r[i - 1] * factors[i - 1];
        return r;
    }

    public static float Radius(int stage) => Radii[stage];

    /// <summary>The first stage whose hole takes an object this wide; <see cref="Count"/> when none does.</summary>
    public static int FirstFit(float footprint)
    {
        for (int s = 0; s < Count; s++) if (footprint <= FitFactor * Radii[s]) return s;
        return Count;
    }
}
