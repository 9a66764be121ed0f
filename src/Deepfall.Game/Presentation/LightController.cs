/*
 * Applies a theme to the directional light on this object and to the global render settings. Awake
 * takes the light and settles the device limits, which hold from then on. ChangeSceneLight then
 * asks the current level whether its tile lights itself and hands over to ApplySceneLight, which
 * updates the light, compares the theme with the last one applied, and only on a change goes on to
 * ambient and fog. Light and ambient rows come from tables fetched on first use, fog from an asset
 * held by the current world.
 */
using Deepfall.Engine;
using Deepfall.Engine.Rendering;

/// <summary>
/// Gives each theme its look: the main directional light (set on every call), and the ambient light and fog (only
/// when the theme changes). Weak devices lose the light's shadows and the fog.
/// </summary>
public class LightController : SingletonBehaviour<LightController>
{
    public const string FogSettingPath = "Data/FogSetting";

    private Light _mainLight;
    /// <summary>
    /// Starting at None means the first call with any real theme counts as a change and applies
    /// ambient and fog.
    /// </summary>
    private SceneTheme _lastLoadSceneTheme = SceneTheme.None;
    private Dictionary<SceneTheme, SceneLightData> lightDic;
    private Dictionary<SceneTheme, EnvironmentLightData> renderDic;
    private bool _hasFog;

    public Light MainLight => _mainLight;

    protected override void Awake()
    {
        base.Awake();
        // A duplicate stops here, before it can touch the shared render settings.
        if (Instance != this) return;
        _mainLight = GetComponent<Light>();
        // Done once is enough: ChangeLightSetting writes shadow strength and biases but not the
        // Shadows mode, so None survives theme changes.
        if (QualityManager.ShouldCloseShadows() && _mainLight != null) _mainLight.Shadows = LightShadows.None;
        if (QualityManager.ShouldCloseFog())
        {
            RenderSettings.Current.Fog = false;
            // ChangeFogSetting does not test this flag itself; ApplySceneLight must, or a theme
            // with fog would switch it back on.
            _hasFog = false;
        }
        else
        {
            _hasFog = true;
        }
    }

    /// <summary>Applies the theme's light at once; its ambient light and fog only when the theme differs from the last.</summary>
    public void ChangeSceneLight(SceneTheme theme)
    {
        var level = GameController.Instance?.CurLevel;
        // With no controller or no level yet, the main light is used.
        ApplySceneLight(theme, level != null && level.UseSelfLight);
    }

    internal void ApplySceneLight(SceneTheme theme, bool tileLightsItself)
    {
        if (_mainLight != null)
        {
            if (!tileLightsItself)
            {
                var lightData = GetSceneLightData(theme);
                if (!_mainLight.Enabled) _mainLight.Enabled = true;
                ChangeLightSetting(_mainLight, lightData);
            }
            else
            {
                // The theme's row is not applied while the light is off; the next call for a tile
                // without its own light enables it and writes the row.
                _mainLight.Enabled = false;
            }
        }

        // Must stay below the light step, since two levels can share a theme yet differ in whether
        // the tile lights itself.
        if (theme == _lastLoadSceneTheme) return;

        renderDic ??= DataManager.GetEnvironmentLightDataDic();
        ChangeRenderSetting(Lookup(renderDic, theme));
        if (_hasFog) ChangeFogSetting(GetFogData(theme));
        _lastLoadSceneTheme = theme;
    }

    /// <summary>The theme's light row, or the row of <see cref="SceneTheme.None"/> when the theme has none.</summary>
    public SceneLightData GetSceneLightData(SceneTheme theme)
    {
        lightDic ??= DataManager.GetSceneLightDataDic();
        return Lookup(lightDic, theme);
    }

    public static void ChangeLightSetting(Light light, SceneLightData lightData)
    {
        // Without a row the light keeps its previous settings.
        if (lightData == null)
        {
            Log.Warning("light data is null");
            return;
        }
        if (light == null) return;
        light.Transform.LocalRotation = lightData.GetRotate();
        light.Color = lightData.GetColor();
        light.Intensity = lightData.Intensity;
        light.BounceIntensity = lightData.IndirectMultiplier;
        light.ShadowStrength = lightData.Strength;
        light.ShadowBias = lightData.Bias;
        light.ShadowNormalBias = lightData.NormalBias;
        light.ShadowNearPlane = lightData.NearPlane;
    }

    public static void ChangeRenderSetting(EnvironmentLightData lightData)
    {
        if (lightData == null)
        {
            Log.Warning("light data is null");
            return;
        }
        var settings = RenderSettings.Current;
        // The cast goes by number, so both enums must keep matching values.
        settings.AmbientMode = (AmbientMode)(int)lightData.mode;
        // Only the values the mode uses are written; the others keep what an earlier theme set.
        switch (lightData.mode)
        {
            case SceneAmbientMode.Flat:
                settings.AmbientSkyColor = lightData.GetColor1();
                break;
            case SceneAmbientMode.Trilight:
                settings.AmbientSkyColor = lightData.GetColor1();
                settings.AmbientEquatorColor = lightData.GetColor2();
                settings.AmbientGroundColor = lightData.GetColor3();
                break;
            case SceneAmbientMode.Skybox:
                settings.AmbientIntensity = lightData.intensity;
                break;
        }
        Log.Info(string.Format("change to {0} render setting", lightData.Theme));
    }

    // The asset belongs to the world (and content folder) that loaded it.
    private sealed class FogAsset { public FogSetting Setting; }

    /// <summary>The fog asset, loaded on first use (and tried again while it cannot be loaded).</summary>
    public static FogSetting fogSetting
    {
        get
        {
            var asset = World.Current?.Service<FogAsset>();
            // With no world there is nowhere to keep the asset, so each read asks Resources again.
            if (asset == null) return Resources.Load<FogSetting>(FogSettingPath);
            return asset.Setting ??= Resources.Load<FogSetting>(FogSettingPath);
        }
    }

    /// <summary>The theme's fog: its own entry, else the default; the default for <see cref="SceneTheme.None"/>.</summary>
    public FogData GetFogData(SceneTheme theme)
    {
        var setting = fogSetting;
        if (setting == null) return null;
        if (theme == SceneTheme.None) return setting.defaultSetting;
        var list = setting.setting;
        if (list != null)
            for (int i = 0; i < list.Count; i++)
                if (list[i] != null && list[i].theme == theme) return list[i];
        return setting.defaultSetting;
    }

    public void ChangeFogSetting(FogData fogData)
    {
        if (fogData == null)
        {
            Log.Warning("没有找到 fog data 数据");
            return;
        }
        var settings = RenderSettings.Current;
        settings.Fog = fogData.isOn;
        // Switching fog off leaves its colour, mode and distances as they were.
        if (!fogData.isOn) return;
        settings.FogColor = fogData.color;
        settings.FogMode = (FogMode)(int)fogData.mode;
        settings.FogStartDistance = fogData.start;
        settings.FogEndDistance = fogData.end;
        settings.FogDensity = fogData.density;
    }

    /// <summary>
    /// With rows for None and theme A, asking for B gives the None row; without a None row it gives
    /// null, which the Change methods report and skip.
    /// </summary>
    private static T Lookup<T>(Dictionary<SceneTheme, T> table, SceneTheme theme) where T : class
    {
        if (table == null) return null;
        if (table.TryGetValue(theme, out var row)) return row;
        return table.TryGetValue(SceneTheme.None, out var fallback) ? fallback : null;
    }
}
