using Deepfall.Engine;
using Deepfall.Engine.Rendering;

namespace Deepfall.Desktop.Dev;

/// <summary>
/// Applies a theme's rows of the light, ambient and fog tables to the demo scene, the way the game's lighting does,
/// so each theme's look can be checked in the window before the game arrives.
/// </summary>
public static class DemoTheme
{
    public static void Apply(SceneTheme theme, Light sun)
    {
        var lights = DataManager.GetSceneLightDataDic();
        if (lights != null && (lights.TryGetValue(theme, out var l) || lights.TryGetValue(SceneTheme.None, out l)))
        {
            sun.Transform.LocalRotation = l.GetRotate();
            sun.Color = l.GetColor();
            sun.Intensity = l.Intensity;
            sun.BounceIntensity = l.IndirectMultiplier;
            sun.ShadowStrength = l.Strength;
        }
        var rs = RenderSettings.Current;
        var envs = DataManager.GetEnvironmentLightDataDic();
        if (envs != null && (envs.TryGetValue(theme, out var e) || envs.TryGetValue(SceneTheme.None, out e)))
        {
            rs.AmbientMode = (AmbientMode)(int)e.mode;
            rs.AmbientSkyColor = e.GetColor1();
            if (e.mode == SceneAmbientMode.Trilight) { rs.AmbientEquatorColor = e.GetColor2(); rs.AmbientGroundColor = e.GetColor3(); }
            if (e.mode == SceneAmbientMode.Skybox) rs.AmbientIntensity = e.intensity;
        }
        var fogs = World.Current.Content.Load<FogSetting>(FogSetting.ResourcePath);
        var fog = fogs?.defaultSetting;
        if (fogs != null && theme != SceneTheme.None)
            foreach (var f in fogs.setting) if (f.theme == theme) { fog = f; break; }
        rs.Fog = fog != null && fog.isOn;
        if (rs.Fog)
        {
            rs.FogColor = fog.color;
            rs.FogMode = (FogMode)(int)fog.mode;
            rs.FogStartDistance = fog.start;
            rs.FogEndDistance = fog.end;
            rs.FogDensity = fog.density;
        }
    }

    /// <summary>A ground colour per theme, so the tile itself differs too (mid-tones: the themes' lights are strong).</summary>
    public static Color Ground(SceneTheme theme) => GroundAlbedo(theme) * 0.7f + new Color(0, 0, 0, 0.3f);

    private static Color GroundAlbedo(SceneTheme theme) => theme switch
    {
        SceneTheme.Desert => new Color(0.93f, 0.80f, 0.55f),
        SceneTheme.Beach => new Color(0.96f, 0.88f, 0.66f),
        SceneTheme.Port => new Color(0.55f, 0.62f, 0.68f),
        SceneTheme.Zoo => new Color(0.50f, 0.74f, 0.38f),
        SceneTheme.Village => new Color(0.56f, 0.76f, 0.40f),
        SceneTheme.Tribe => new Color(0.72f, 0.58f, 0.38f),
        SceneTheme.Factory or SceneTheme.Warehouse => new Color(0.62f, 0.62f, 0.64f),
        SceneTheme.Station => new Color(0.70f, 0.68f, 0.64f),
        _ => new Color(0.66f, 0.70f, 0.74f),
    };
}
