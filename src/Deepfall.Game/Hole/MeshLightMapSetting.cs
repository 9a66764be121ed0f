using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Rendering;

/// <summary>
/// Carries a renderer's baked light-map slot with the object, so clones of a template keep their baked lighting.
/// </summary>
public class MeshLightMapSetting : Behaviour
{
    public int lightmapIndex;
    public Vector4 lightmapScaleOffset;

    /// <summary>Copies the renderer's light-map slot into this component (when authoring).</summary>
    public void SaveSettings()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null) return;
        lightmapIndex = renderer.LightmapIndex;
        lightmapScaleOffset = renderer.LightmapScaleOffset;
    }

    /// <summary>Writes the saved light-map slot back into the renderer.</summary>
    public void LoadSettings()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null) return;
        renderer.LightmapIndex = lightmapIndex;
        renderer.LightmapScaleOffset = lightmapScaleOffset;
    }

    protected override void Start()
    {
        LoadSettings();
        // Its work is done once the renderer has the values.
        Destroy(this);
    }
}
