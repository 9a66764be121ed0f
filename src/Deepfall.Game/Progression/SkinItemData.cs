// Placeholder: the owner's file replaces this one.
using Deepfall.Engine.Rendering;

[System.Serializable]
public class SkinItemData
{
    public int SkinID;
    public Sprite SkinSprite;
    public string SkinName;
}
