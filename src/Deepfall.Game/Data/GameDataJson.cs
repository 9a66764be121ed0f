using System.Text.Json;
using System.Text.Json.Serialization;
using Deepfall.Engine;

[assembly: DataAssetReaders(typeof(GameDataJson))]

/// <summary>
/// The precompiled readers of the game's data assets (the fog, the skins, the hole outlines, the screen cut's colours):
/// read at start-up, where reading them by reflection first compiled some 250 methods of the serializer.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.AllowReadingFromString)]
[JsonSerializable(typeof(FogSetting))]
[JsonSerializable(typeof(SkinSetting))]
[JsonSerializable(typeof(HoleMaskFilter))]
[JsonSerializable(typeof(CutToBaseColor))]
internal sealed partial class GameDataJson : JsonSerializerContext
{
}
