using System.Globalization;
using System.Numerics;
using Deepfall.Engine;

/// <summary>The main directional light of one theme.</summary>
[Serializable]
public class SceneLightData
{
    public SceneTheme Theme;
    public float RotateX, RotateY, RotateZ, RotateW;
    public float ColorR, ColorG, ColorB, ColorA;
    public float Intensity;
    public float IndirectMultiplier;
    /// <summary>Kept with the row; not applied at run time.</summary>
    public float BakedShadowAngle;
    public float Strength;
    public float Bias;
    public float NormalBias;
    public float NearPlane;

    public Quaternion GetRotate() => new(RotateX, RotateY, RotateZ, RotateW);

    public Color GetColor() => new(ColorR, ColorG, ColorB, ColorA);

    /// <summary>The header row of the table file, which fixes its column order.</summary>
    public static string GetDataHeader() =>
        "*,Theme,RotateX,RotateY,RotateZ,RotateW,ColorR,ColorG,ColorB,ColorA,Intensity,IndirectMultiplier,BakedShadowAngle,Strength,Bias,NormalBias,NearPlane";

    /// <summary>The row in the table file's form; numbers always with a decimal point so the file reads back anywhere.</summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "*,{0},{1},{2},{3},{4},{5},{6},{7},{8},{9},{10},{11},{12},{13},{14},{15}",
        Theme, RotateX, RotateY, RotateZ, RotateW, ColorR, ColorG, ColorB, ColorA,
        Intensity, IndirectMultiplier, BakedShadowAngle, Strength, Bias, NormalBias, NearPlane);
}
