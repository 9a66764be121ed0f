/*
 * Pins the text form of the two light tables and the defaults of the fog settings. The table tests
 * build a record in memory, compare its header and row with literal strings, then pass both
 * through DataReader and compare the result again. The fog test instead writes JSON into the
 * content folder of a temporary TableWorld and loads it through Resources.
 */
using System.Numerics;
using System.Text;
using Deepfall.Engine;

namespace Deepfall.Game.Tests.Data;

public class LightDataTests
{
    /// <summary>
    /// The values include a negative, whole numbers, a zero and 1e-05, which print as -0.1504, 1, 0
    /// and 1E-05. The test repeats them in its literal row, quaternion and colour, so a change here
    /// has to be made there too.
    /// </summary>
    private static SceneLightData SampleLight() => new()
    {
        Theme = SceneTheme.Desert,
        RotateX = 0.4924f, RotateY = -0.1504f, RotateZ = 0.0868f, RotateW = 0.8529f,
        ColorR = 1f, ColorG = 0.9f, ColorB = 0.72f, ColorA = 1f,
        Intensity = 1.25f, IndirectMultiplier = 1f, BakedShadowAngle = 0f,
        Strength = 0.7f, Bias = 0.05f, NormalBias = 0.4f, NearPlane = 1e-05f,
    };

    [Fact]
    public void Scene_light_rows_are_written_in_the_table_form_and_read_back()
    {
        var light = SampleLight();
        Assert.Equal("*,Theme,RotateX,RotateY,RotateZ,RotateW,ColorR,ColorG,ColorB,ColorA,Intensity,IndirectMultiplier,BakedShadowAngle,Strength,Bias,NormalBias,NearPlane",
            SceneLightData.GetDataHeader());
        Assert.Equal("*,Desert,0.4924,-0.1504,0.0868,0.8529,1,0.9,0.72,1,1.25,1,0,0.7,0.05,0.4,1E-05", light.ToString());
        Assert.Equal(new Quaternion(0.4924f, -0.1504f, 0.0868f, 0.8529f), light.GetRotate());
        Assert.Equal(new Color(1f, 0.9f, 0.72f, 1f), light.GetColor());

        // The reader needs the header line before the row. Single throws unless exactly one record
        // comes back, so a header taken for data would fail here.
        var text = SceneLightData.GetDataHeader() + "\n" + light + "\n";
        var back = DataReader.ReadRecords<SceneLightData>(new ByteReader(Encoding.UTF8.GetBytes(text))).Single();
        Assert.Equal(light.ToString(), back.ToString());
    }

    [Fact]
    public void Environment_light_rows_have_two_decimals_and_colours_split_into_channels()
    {
        var env = new EnvironmentLightData();
        // 1.005 as a float lies just below 1.005, so it prints as 1.00 and not 1.01; 0.126 rounds
        // up to 0.13.
        env.SetData(SceneTheme.Port, SceneAmbientMode.Trilight, 1.005f,
            new Color(0.58f, 0.7f, 0.84f, 1f), new Color(0.5f, 0.126f, 0f, 1f), new Color(0.3f, 0.33333f, 0.38f, 0.5f));

        Assert.Equal("*,Theme,mode,intensity,color1_r,color1_g,color1_b,color1_a,color2_r,color2_g,color2_b,color2_a,color3_r,color3_g,color3_b,color3_a",
            EnvironmentLightData.GetDataHeader());
        Assert.Equal("*,Port,Trilight,1.00,0.58,0.70,0.84,1.00,0.50,0.13,0.00,1.00,0.30,0.33,0.38,0.50", env.ToString());
        // Rounding happens only in the text: the record still returns 0.126 where its row says
        // 0.13.
        Assert.Equal(new Color(0.5f, 0.126f, 0f, 1f), env.GetColor2());
        Assert.Equal(new Color(0.3f, 0.33333f, 0.38f, 0.5f), env.GetColor3());

        var text = EnvironmentLightData.GetDataHeader() + "\n" + env + "\n";
        var back = DataReader.ReadRecords<EnvironmentLightData>(new ByteReader(Encoding.UTF8.GetBytes(text))).Single();
        // 0.58 has two decimals, so it survives the trip exactly, whereas 0.126 would come back as
        // 0.13. Comparing the rows below still works, since 0.13 prints as 0.13 again.
        Assert.Equal((SceneTheme.Port, SceneAmbientMode.Trilight, 0.58f), (back.Theme, back.mode, back.GetColor1().R));
        Assert.Equal(env.ToString(), back.ToString());
    }

    [Fact]
    public void Fog_settings_load_by_path_with_defaults_for_what_is_left_out()
    {
        using var w = new TableWorld();
        w.WriteContent("Data/FogSetting.asset.json",
            "{ \"defaultSetting\": { \"isOn\": false },\n" +
            "  \"setting\": [ { \"theme\": \"Port\", \"isOn\": true, \"mode\": \"Exponential\", \"density\": 0.12,\n" +
            "                 \"color\": { \"R\": 0.5, \"G\": 0.6, \"B\": 0.7, \"A\": 1 } } ] }");

        var fog = Resources.Load<FogSetting>(FogSetting.ResourcePath);

        Assert.NotNull(fog);
        // The JSON gives the default setting nothing but isOn, so the other six values here come
        // from the type's own defaults.
        Assert.Equal((SceneTheme.None, false, Color.White, (SceneFogMode)0, 2.2f, 3.5f, 0f),
            (fog.defaultSetting.theme, fog.defaultSetting.isOn, fog.defaultSetting.color, fog.defaultSetting.mode,
             fog.defaultSetting.start, fog.defaultSetting.end, fog.defaultSetting.density));
        var port = Assert.Single(fog.setting);
        Assert.Equal((SceneTheme.Port, true, SceneFogMode.Exponential, 0.12f, new Color(0.5f, 0.6f, 0.7f, 1f)),
            (port.theme, port.isOn, port.mode, port.density, port.color));
    }
}
