using System.Globalization;
using System.Text;
using Deepfall.Engine;

/// <summary>The ambient light of one theme: one colour (flat), three colours (sky, equator, ground) or the sky's intensity.</summary>
[Serializable]
public class EnvironmentLightData
{
    public SceneTheme Theme;
    public SceneAmbientMode mode;
    public float intensity;
    public float color1_r, color1_g, color1_b, color1_a;
    public float color2_r, color2_g, color2_b, color2_a;
    public float color3_r, color3_g, color3_b, color3_a;

    public Color GetColor1() => new(color1_r, color1_g, color1_b, color1_a);
    public Color GetColor2() => new(color2_r, color2_g, color2_b, color2_a);
    public Color GetColor3() => new(color3_r, color3_g, color3_b, color3_a);

    public void SetData(SceneTheme theme, SceneAmbientMode mode, float intensity, Color color1, Color color2, Color color3)
    {
        Theme = theme;
        this.mode = mode;
        this.intensity = intensity;
        color1_r = color1.R; color1_g = color1.G; color1_b = color1.B; color1_a = color1.A;
        color2_r = color2.R; color2_g = color2.G; color2_b = color2.B; color2_a = color2.A;
        color3_r = color3.R; color3_g = color3.G; color3_b = color3.B; color3_a = color3.A;
    }

    /// <summary>The header row of the table file, which fixes its column order.</summary>
    public static string GetDataHeader() =>
        "*,Theme,mode,intensity,color1_r,color1_g,color1_b,color1_a,color2_r,color2_g,color2_b,color2_a,color3_r,color3_g,color3_b,color3_a";

    /// <summary>The row in the table file's form, every number with two decimals and a decimal point.</summary>
    public override string ToString()
    {
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendFormat(ci, "*,{0},{1},{2:F2},", Theme, mode, intensity);
        sb.AppendFormat(ci, "{0:F2},{1:F2},{2:F2},{3:F2},", color1_r, color1_g, color1_b, color1_a);
        sb.AppendFormat(ci, "{0:F2},{1:F2},{2:F2},{3:F2},", color2_r, color2_g, color2_b, color2_a);
        sb.AppendFormat(ci, "{0:F2},{1:F2},{2:F2},{3:F2}", color3_r, color3_g, color3_b, color3_a);
        return sb.ToString();
    }
}
