using Deepfall.Engine;

/// <summary>The screen cut's colour for one theme.</summary>
[Serializable]
public struct CutToData
{
    public SceneTheme theme;
    public Color BaseColor;

    public CutToData(SceneTheme theme, Color baseColor)
    {
        this.theme = theme;
        BaseColor = baseColor;
    }
}
