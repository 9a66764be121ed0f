using System.Text.Json.Serialization;
using Deepfall.Engine.Rendering;

/// <summary>One hole skin as the menus show it.</summary>
[Serializable]
public class SkinItemData
{
    public int SkinID;

    /// <summary>Picture of the skin; the skin list names it by resource path.</summary>
    [JsonConverter(typeof(SkinSpriteConverter))]
    public Sprite SkinSprite;

    public string SkinName;
}
