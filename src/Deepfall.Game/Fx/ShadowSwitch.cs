using Deepfall.Engine;
using Deepfall.Engine.Rendering;

/// <summary>Turns a light's shadows off on devices that cannot afford them.</summary>
public class ShadowSwitch : Behaviour
{
    [SerializeField] private Light _light;

    protected override void Awake()
    {
        if (_light == null) _light = GetComponent<Light>();
        if (_light != null && QualityManager.ShouldCloseShadows()) _light.Shadows = LightShadows.None;
    }
}
