// Placeholder: the owner's file replaces this one.
using System.Collections.Generic;
using Deepfall.Engine;

public class SkinSetting : DataAsset
{
    public List<SkinItemData> SkinItemDatas = new();
}
