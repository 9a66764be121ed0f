using System.Text.Json;

namespace Deepfall.Engine;

/// <summary>Reads data assets (JSON) into the requested <see cref="DataAsset"/> type.</summary>
internal static class DataAssetLoader
{
    public const string Extension = ".asset.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowReadingFromString,
    };

    public static object Load(string fullPath, string resourcePath, Type type)
    {
        if (type.IsAbstract) throw new InvalidDataException($"{type.Name} is abstract");
        var asset = (DataAsset)JsonSerializer.Deserialize(File.ReadAllBytes(fullPath), type, Options)
                    ?? throw new InvalidDataException("empty data asset");
        asset.AssetPath = resourcePath;
        return asset;
    }
}
