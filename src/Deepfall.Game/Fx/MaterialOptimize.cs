using Deepfall.Engine.Rendering;

/// <summary>Gives a renderer a cheaper material on a device below the minimum tier.</summary>
public class MaterialOptimize : PerformanceOptimize
{
    public Material ReplaceMaterial;
    public MeshRenderer TargetRender;

    public override void DealWhenUnderStandard()
    {
        if (TargetRender != null) TargetRender.SharedMaterial = ReplaceMaterial;
    }
}
