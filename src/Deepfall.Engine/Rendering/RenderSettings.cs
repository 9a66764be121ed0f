namespace Deepfall.Engine.Rendering;

/// <summary>
/// The scene's ambient light and fog, one set per world (<see cref="Current"/>). The flat ambient colour is the sky
/// colour, so <see cref="AmbientLight"/> and <see cref="AmbientSkyColor"/> are the same value.
/// </summary>
public sealed class RenderSettings
{
    /// <summary>The current world's settings.</summary>
    public static RenderSettings Current => RenderWorld.Current.Settings;

    public AmbientMode AmbientMode { get; set; } = AmbientMode.Skybox;
    public Color AmbientSkyColor { get; set; } = new(0.21f, 0.23f, 0.26f, 1f);
    public Color AmbientEquatorColor { get; set; } = new(0.11f, 0.13f, 0.13f, 1f);
    public Color AmbientGroundColor { get; set; } = new(0.05f, 0.04f, 0.03f, 1f);
    public float AmbientIntensity { get; set; } = 1f;

    /// <summary>The flat ambient colour; the same as the sky colour.</summary>
    public Color AmbientLight { get => AmbientSkyColor; set => AmbientSkyColor = value; }

    public bool Fog { get; set; }
    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;
    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);
    public float FogDensity { get; set; } = 0.01f;
    public float FogStartDistance { get; set; }
    public float FogEndDistance { get; set; } = 300f;

    /// <summary>The directional light that stands for the sun; when none is set, the renderer takes the brightest directional light.</summary>
    public Light Sun { get; set; }

    /// <summary>How much fog covers a point at <paramref name="distance"/> from the camera: 0 none, 1 full.</summary>
    public float FogFactor(float distance)
    {
        if (!Fog) return 0f;
        float f = FogMode switch
        {
            FogMode.Linear => FogEndDistance <= FogStartDistance
                ? (distance >= FogEndDistance ? 1f : 0f)
                : (distance - FogStartDistance) / (FogEndDistance - FogStartDistance),
            FogMode.Exponential => 1f - MathF.Exp(-FogDensity * distance),
            FogMode.ExponentialSquared => 1f - MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
            _ => 0f,
        };
        return Math.Clamp(f, 0f, 1f);
    }
}
