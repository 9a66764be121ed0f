namespace Deepfall.Engine;

/// <summary>
/// Base of data assets: plain typed records loaded from "NAME.asset.json" in the content folder
/// (public fields and properties filled by name, System.Text.Json rules, fields included).
/// </summary>
public abstract class DataAsset
{
    /// <summary>The resource path it was loaded from.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string AssetPath { get; internal set; }
}
