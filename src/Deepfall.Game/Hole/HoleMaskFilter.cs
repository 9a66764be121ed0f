// Placeholder: the owner's file replaces this one.
using Deepfall.Engine;

public class HoleMaskFilter : DataAsset
{
    public List<HoleMaskData> holeMaskDatas = new();

    public HoleMaskData GetHoleMaskData(int skinID)
    {
        if (holeMaskDatas == null) return null;
        for (int i = 0; i < holeMaskDatas.Count; i++)
            if (holeMaskDatas[i] != null && holeMaskDatas[i].SkinID == skinID) return holeMaskDatas[i];
        return null;
    }
}
