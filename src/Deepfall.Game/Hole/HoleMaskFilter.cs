using Deepfall.Engine;

/// <summary>The hole outline of every skin, loaded from "Data/HoleMask"; the screen cut takes the current skin's from here.</summary>
public class HoleMaskFilter : DataAsset
{
    public List<HoleMaskData> holeMaskDatas = new();

    /// <summary>The first record of that skin, or null.</summary>
    public HoleMaskData GetHoleMaskData(int skinID)
    {
        var list = holeMaskDatas;
        if (list == null) return null;
        for (int i = 0; i < list.Count; i++)
            if (list[i] != null && list[i].SkinID == skinID) return list[i];
        return null;
    }
}
