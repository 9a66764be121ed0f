using Deepfall.Engine;

/// <summary>The fog of every theme, a data asset at "Data/FogSetting"; themes without an entry use the default.</summary>
public class FogSetting : DataAsset
{
    public const string ResourcePath = "Data/FogSetting";

    /// <summary>For <see cref="SceneTheme.None"/> and any theme without its own entry.</summary>
    public FogData defaultSetting = new();

    /// <summary>Per-theme fog; the first entry whose theme matches is used.</summary>
    public List<FogData> setting = new();
}
