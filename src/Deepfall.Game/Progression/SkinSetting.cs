using Deepfall.Engine;

/// <summary>Every hole skin in menu order, and the one that is always unlocked; a data asset at "Data/Skin".</summary>
public class SkinSetting : DataAsset
{
    public const string ResourcePath = "Data/Skin";

    public int DefaultSkinID = 1;
    public List<SkinItemData> SkinItemDatas = new();
}
