/*
 * Checks LightController, which applies a scene theme to the main light and to the ambient light
 * and fog in RenderSettings. Many expected values are read through DataManager, so those checks
 * follow the data tables when rows are edited. Other tests write small tables and a fog asset of
 * their own before the first theme change, to reach cases with known numbers.
 * RenderSettings.Current is shared by everything in the world, so tests note its values beforehand
 * to prove what a theme leaves alone.
 */
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Rendering;
using Deepfall.Game.Tests.Data;
using Deepfall.Game.Tests.PlatformServices;

namespace Deepfall.Game.Tests.Presentation;

public class LightControllerTests
{
    /// <summary>
    /// The Light and its shadow setting come first, because the controller adjusts shadows for weak
    /// devices as soon as it is added.
    /// </summary>
    private static LightController NewMainLight(LightShadows shadows = LightShadows.Soft)
    {
        var go = new GameObject("Directional Light");
        go.AddComponent<Light>().Shadows = shadows;
        return go.AddComponent<LightController>();
    }

    private static void AssertLight(SceneLightData row, Light light)
    {
        // The transform keeps rotations normalised; the rows are rounded to four places.
        var expected = Quaternion.Normalize(row.GetRotate());
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped; a value near 1 means equal.
        Assert.True(Math.Abs(Quaternion.Dot(expected, light.Transform.LocalRotation)) > 0.99999f,
            $"rotation {light.Transform.LocalRotation}, row {expected}");
        Assert.Equal(row.GetColor(), light.Color);
        Assert.Equal((row.Intensity, row.IndirectMultiplier), (light.Intensity, light.BounceIntensity));
        Assert.Equal((row.Strength, row.Bias, row.NormalBias, row.NearPlane),
            (light.ShadowStrength, light.ShadowBias, light.ShadowNormalBias, light.ShadowNearPlane));
    }

    [Theory]
    //         theme                 ambient               fog on  fog mode
    [InlineData(SceneTheme.Desert,   AmbientMode.Trilight, true,  FogMode.Linear)]
    [InlineData(SceneTheme.Port,     AmbientMode.Trilight, true,  FogMode.Linear)]
    [InlineData(SceneTheme.Tribe,    AmbientMode.Flat,     true,  FogMode.Linear)]
    [InlineData(SceneTheme.Beach,    AmbientMode.Trilight, true,  FogMode.Linear)]
    public void Each_theme_brings_its_light_ambient_light_and_fog(SceneTheme theme, AmbientMode ambient, bool fogOn, FogMode fogMode)
    {
        using var w = new GameWorld();
        var lights = NewMainLight();
        var settings = RenderSettings.Current;
        // Each ambient mode writes only some of these values. The copy lets the switch below check
        // that the others keep what they had.
        var before = (settings.AmbientSkyColor, settings.AmbientEquatorColor, settings.AmbientGroundColor, settings.AmbientIntensity);

        lights.ChangeSceneLight(theme);

        AssertLight(DataManager.GetSceneLightDataDic()[theme], lights.MainLight);
        var env = DataManager.GetEnvironmentLightDataDic()[theme];
        Assert.Equal(ambient, settings.AmbientMode);
        switch (ambient)
        {
            case AmbientMode.Trilight:
                // Three colours come from the row, while the ambient intensity must stay as it
                // was.
                Assert.Equal((env.GetColor1(), env.GetColor2(), env.GetColor3(), before.AmbientIntensity),
                    (settings.AmbientSkyColor, settings.AmbientEquatorColor, settings.AmbientGroundColor, settings.AmbientIntensity));
                break;
            case AmbientMode.Flat:
                // Flat uses the row's first colour alone, so the equator and ground colours must
                // be the earlier ones.
                Assert.Equal((env.GetColor1(), before.AmbientEquatorColor, before.AmbientGroundColor),
                    (settings.AmbientLight, settings.AmbientEquatorColor, settings.AmbientGroundColor));
                break;
            case AmbientMode.Skybox:
                Assert.Equal((env.intensity, before.AmbientSkyColor), (settings.AmbientIntensity, settings.AmbientSkyColor));
                break;
        }
        Assert.True(w.World.Log.ContainsExact(LogLevel.Info, $"change to {theme} render setting"));

        // Asks the controller for the theme's fog entry, so the numbers below are compared with
        // the data in use and not with constants.
        var fog = lights.GetFogData(theme);
        Assert.Equal(fogOn, settings.Fog);
        Assert.Equal(fogOn, fog.isOn);
        Assert.Equal(fogMode, settings.FogMode);
        if (fogOn)
            Assert.Equal((fog.color, fog.start, fog.end, fog.density),
                (settings.FogColor, settings.FogStartDistance, settings.FogEndDistance, settings.FogDensity));
    }

    [Fact]
    public void Ambient_light_and_fog_change_only_with_the_theme_while_the_light_is_set_every_time()
    {
        using var w = new GameWorld();
        var lights = NewMainLight();
        var settings = RenderSettings.Current;
        var untouched = (settings.AmbientMode, settings.AmbientSkyColor, settings.Fog);

        // Starting on None: the theme counts as loaded already.
        lights.ChangeSceneLight(SceneTheme.None);
        // The light is set even though the theme counts as loaded; only ambient light and fog are
        // skipped.
        AssertLight(DataManager.GetSceneLightDataDic()[SceneTheme.None], lights.MainLight);
        Assert.Equal(untouched, (settings.AmbientMode, settings.AmbientSkyColor, settings.Fog));

        lights.ChangeSceneLight(SceneTheme.Desert);
        // Changes the settings by hand so that the next call can be told apart from one that does
        // nothing: for the same theme it must restore the light's intensity but leave the black
        // sky and the fog switched off.
        settings.AmbientSkyColor = Color.Black;
        settings.Fog = false;
        lights.MainLight.Intensity = 0f;
        lights.ChangeSceneLight(SceneTheme.Desert);
        AssertLight(DataManager.GetSceneLightDataDic()[SceneTheme.Desert], lights.MainLight);
        Assert.Equal((Color.Black, false), (settings.AmbientSkyColor, settings.Fog));
        // The message marks a real change of ambient light, so two calls for Desert leave it once.
        Assert.Equal(1, w.World.Log.Count(LogLevel.Info, "change to Desert render setting"));

        // A different theme brings the fog back on, although it was switched off by hand.
        lights.ChangeSceneLight(SceneTheme.Port);
        var portFog = lights.GetFogData(SceneTheme.Port);
        Assert.True(settings.Fog);
        // The fog data has a mode enum of its own. The cast through int relies on its numbers
        // matching the engine's FogMode.
        Assert.Equal((FogMode)(int)portFog.mode, settings.FogMode);
        Assert.Equal((portFog.start, portFog.end), (settings.FogStartDistance, settings.FogEndDistance));
    }

    [Fact]
    public void A_sky_box_ambient_sets_only_its_intensity_and_a_fog_row_that_is_off_switches_the_fog_off()
    {
        using var w = new TableWorld(contentRoot: null);
        w.WriteContent("Data/SceneLightData.csv", SceneLightData.GetDataHeader() +
            "\n*,None,0,0,0,1,1,1,1,1,1,1,0,0.5,0.05,0.4,0.2\n*,Beach,0,0,0,1,1,1,1,1,1.2,1,0,0.5,0.05,0.4,0.2\n");
        // The Beach row holds colours as well as its 1.10, but in Skybox mode only that number may
        // reach the settings.
        w.WriteContent("Data/EnvironmentLightData.csv", EnvironmentLightData.GetDataHeader() +
            "\n*,None,Flat,1.00,0.20,0.30,0.40,1.00,0,0,0,1,0,0,0,1\n*,Beach,Skybox,1.10,0.70,0.80,0.90,1.00,0.60,0.66,0.70,1.00,0.50,0.46,0.38,1.00\n");
        // The default entry has fog on and the Beach entry has it off, so the result shows that a
        // theme's own entry wins.
        w.WriteContent("Data/FogSetting.asset.json",
            "{ \"defaultSetting\": { \"isOn\": true, \"mode\": \"Linear\", \"start\": 1, \"end\": 2 }, \"setting\": [ { \"theme\": \"Beach\", \"isOn\": false, \"mode\": \"Linear\" } ] }");
        var lights = NewMainLight();
        var settings = RenderSettings.Current;
        // Fog starts switched on, so finding it off afterwards is the work of the theme change.
        settings.Fog = true;
        var sky = settings.AmbientSkyColor;

        lights.ChangeSceneLight(SceneTheme.Beach);
        Assert.Equal(AmbientMode.Skybox, settings.AmbientMode);
        Assert.Equal((1.1f, sky), (settings.AmbientIntensity, settings.AmbientSkyColor));
        Assert.False(settings.Fog);
    }

    [Fact]
    public void A_tile_with_its_own_lights_switches_the_main_light_off_yet_ambient_light_and_fog_follow_the_theme()
    {
        using var w = new GameWorld();
        var lights = NewMainLight();
        lights.ApplySceneLight(SceneTheme.Beach, tileLightsItself: true);
        Assert.False(lights.MainLight.Enabled);
        // Ambient light belongs to the whole scene and not to the main light, so it must follow
        // the theme while that light is off.
        Assert.Equal((AmbientMode)(int)DataManager.GetEnvironmentLightDataDic()[SceneTheme.Beach].mode, RenderSettings.Current.AmbientMode);
        Assert.True(RenderSettings.Current.Fog);

        // The theme is the same as before, so ambient light and fog are not loaded again; this
        // call has to switch the main light on and give it its row.
        lights.ApplySceneLight(SceneTheme.Beach, tileLightsItself: false);
        Assert.True(lights.MainLight.Enabled);
        AssertLight(DataManager.GetSceneLightDataDic()[SceneTheme.Beach], lights.MainLight);
    }

    /// <summary>
    /// The limit for fog lies above 150 and no higher than 200, the one for shadows above 200 and
    /// no higher than 300. A device of 200 therefore loses its shadows but keeps the fog.
    /// </summary>
    [Theory]
    //          tier  shadows kept  fog allowed
    [InlineData(150,  false,        false)]
    [InlineData(200,  false,        true)]
    [InlineData(300,  true,         true)]
    public void A_weak_device_loses_the_lights_shadows_and_the_fog(int tier, bool shadows, bool fog)
    {
        using var w = new GameWorld();
        // Device tier and fog are set before the controller exists, because it removes shadows and
        // fog while being created.
        FakeNativeLayer.Install().PhoneQuality = tier;
        RenderSettings.Current.Fog = true;
        var lights = NewMainLight(LightShadows.Soft);
        Assert.Equal(shadows ? LightShadows.Soft : LightShadows.None, lights.MainLight.Shadows);
        Assert.Equal(fog, RenderSettings.Current.Fog);

        // Both themes have fog switched on in their data, so on a weak device each change must
        // hold it back again.
        lights.ChangeSceneLight(SceneTheme.Desert);
        lights.ChangeSceneLight(SceneTheme.Port);
        Assert.Equal(fog, RenderSettings.Current.Fog);
        // Only shadows and fog depend on the tier; the theme's ambient light still arrives.
        Assert.Equal(AmbientMode.Trilight, RenderSettings.Current.AmbientMode);
    }

    [Fact]
    public void A_theme_without_rows_falls_back_to_the_none_rows_and_the_default_fog()
    {
        using var w = new TableWorld(contentRoot: null);
        // The None row's intensity of 2 is easy to recognise, and its rotation 0, 0, 0, 1 is the
        // identity checked below.
        w.WriteContent("Data/SceneLightData.csv", SceneLightData.GetDataHeader() + "\n*,None,0,0,0,1,0.5,0.5,0.5,1,2,0.5,0,0.3,0.1,0.2,0.3\n");
        w.WriteContent("Data/EnvironmentLightData.csv", EnvironmentLightData.GetDataHeader() +
            "\n*,None,Flat,1.00,0.20,0.30,0.40,1.00,0.00,0.00,0.00,1.00,0.00,0.00,0.00,1.00\n");
        w.WriteContent("Data/FogSetting.asset.json",
            "{ \"defaultSetting\": { \"isOn\": true, \"mode\": \"ExponentialSquared\", \"density\": 0.3 }, \"setting\": [] }");
        var lights = NewMainLight();

        // Zoo appears in none of the three sources, so light and ambient values come from the None
        // rows and the fog from defaultSetting. Asking for None itself would leave ambient light
        // and fog alone, since that theme counts as loaded from the start.
        lights.ChangeSceneLight(SceneTheme.Zoo);
        Assert.Equal(2f, lights.MainLight.Intensity);
        Assert.Equal(Quaternion.Identity, lights.MainLight.Transform.LocalRotation);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 1f), RenderSettings.Current.AmbientLight);
        // The message names the row that was used, None, and not the theme that was asked for.
        Assert.True(w.World.Log.ContainsExact(LogLevel.Info, "change to None render setting"));
        Assert.Equal((true, FogMode.ExponentialSquared, 0.3f),
            (RenderSettings.Current.Fog, RenderSettings.Current.FogMode, RenderSettings.Current.FogDensity));
    }

    [Fact]
    public void Without_light_rows_or_fog_asset_nothing_changes_and_play_goes_on()
    {
        // No light tables and no fog asset are written here, so even the fall-back to None finds
        // nothing.
        using var w = new TableWorld();
        var lights = NewMainLight();
        var light = lights.MainLight;
        light.Intensity = 0.7f;
        RenderSettings.Current.Fog = true;

        lights.ChangeSceneLight(SceneTheme.Town);
        Assert.Equal(0.7f, light.Intensity);
        Assert.True(RenderSettings.Current.Fog);
        // Skybox is the mode that was there before the call, not one that the theme brought.
        Assert.Equal(AmbientMode.Skybox, RenderSettings.Current.AmbientMode);
        // The main light and the ambient light are looked up separately, which gives two warnings.
        // The fog adds one of its own, saying that no fog data was found.
        Assert.Equal(2, w.World.Log.Count(LogLevel.Warning, "light data is null"));
        Assert.Equal(1, w.World.Log.Count(LogLevel.Warning, "没有找到 fog data 数据"));
    }
}
