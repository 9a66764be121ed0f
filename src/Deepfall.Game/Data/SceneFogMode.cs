using System.Text.Json.Serialization;

/// <summary>How a theme's fog thickens with distance.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<SceneFogMode>))]
public enum SceneFogMode
{
    Linear = 1,
    Exponential = 2,
    ExponentialSquared = 3,
}
