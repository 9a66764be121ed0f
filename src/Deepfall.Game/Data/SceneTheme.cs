using System.Text.Json.Serialization;

/// <summary>The theme of a major level; table cells and data assets hold the member names.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<SceneTheme>))]
public enum SceneTheme
{
    None = 0,
    Factory = 1,
    Desert = 2,
    Zoo = 3,
    Port = 4,
    Tribe = 5,
    Warehouse = 6,
    Town = 7,
    Station = 8,
    Village = 9,
    Beach = 10,
}
