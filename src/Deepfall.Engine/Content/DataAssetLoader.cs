using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Deepfall.Engine;

/// <summary>
/// Reads data assets (JSON) into the requested <see cref="DataAsset"/> type: with the precompiled readers its assembly
/// names (<see cref="DataAssetReadersAttribute"/>) when they know the type, else by reflection; the same rules either way.
/// </summary>
internal static class DataAssetLoader
{
    public const string Extension = ".asset.json";

    private static readonly JsonSerializerOptions Options = Rules();

    // Per assembly: its precompiled readers, or null when it names none.
    private static readonly ConcurrentDictionary<Assembly, JsonSerializerContext> Readers = new();

    private static JsonSerializerOptions Rules() => new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
    };

    public static object Load(string fullPath, string resourcePath, Type type)
    {
        if (type.IsAbstract) throw new InvalidDataException($"{type.Name} is abstract");
        var bytes = File.ReadAllBytes(fullPath);
        var info = PrecompiledFor(type);
        var asset = (DataAsset)(info != null ? JsonSerializer.Deserialize(bytes, info) : JsonSerializer.Deserialize(bytes, type, Options))
                    ?? throw new InvalidDataException("empty data asset");
        asset.AssetPath = resourcePath;
        return asset;
    }

    /// <summary>The precompiled reader of <paramref name="type"/>, or null to read it by reflection.</summary>
    internal static JsonTypeInfo PrecompiledFor(Type type)
    {
        var context = Readers.GetOrAdd(type.Assembly, static a =>
        {
            var named = a.GetCustomAttribute<DataAssetReadersAttribute>()?.Context;
            return named == null ? null : (JsonSerializerContext)Activator.CreateInstance(named, Rules());
        });
        return context?.GetTypeInfo(type);
    }
}
