using System.Text.Json;
using System.Text.Json.Serialization;
using Deepfall.Engine;
using Deepfall.Engine.Rendering;

/// <summary>
/// Reads a skin picture named by its resource path (confined to the content folder like every load); a path that
/// loads nothing gives no picture, which the menus tolerate.
/// </summary>
public sealed class SkinSpriteConverter : JsonConverter<Sprite>
{
    public override Sprite Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("a skin picture is given by its resource path");
        var path = reader.GetString();
        return string.IsNullOrEmpty(path) || World.Current == null ? null : Resources.Load<Sprite>(path);
    }

    public override void Write(Utf8JsonWriter writer, Sprite value, JsonSerializerOptions options)
    {
        if (value?.Texture?.Path is { } path) writer.WriteStringValue(path);
        else writer.WriteNullValue();
    }
}
