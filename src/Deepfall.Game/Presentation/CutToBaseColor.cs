using Deepfall.Engine;

/// <summary>The screen cut's colour per theme, loaded from "Data/CutToData".</summary>
public class CutToBaseColor : DataAsset
{
    public List<CutToData> Datas = new();

    /// <summary>The first entry for the theme, or none.</summary>
    public CutToData? GetCutToData(SceneTheme theme)
    {
        var list = Datas;
        if (list == null) return null;
        for (int i = 0; i < list.Count; i++)
            if (list[i].theme == theme) return list[i];
        return null;
    }
}
