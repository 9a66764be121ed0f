namespace Deepfall.Engine.Rendering;

/// <summary>
/// A light: directional (shines along its object's forward, +z), point or spot (from its object's position).
/// Listed in <see cref="RenderWorld.Lights"/> while enabled and active, in the order they were enabled.
/// </summary>
public sealed class Light : Behaviour, IRegistryMember
{
    public LightType Type = LightType.Directional;
    public Color Color = Color.White;
    public float Intensity = 1f;
    /// <summary>Strength of the light bounced off surfaces (indirect light).</summary>
    public float BounceIntensity = 1f;
    /// <summary>Reach of point and spot lights, in world units.</summary>
    public float Range = 10f;
    /// <summary>Full cone angle of a spot light, in degrees.</summary>
    public float SpotAngle = 30f;
    public LightShadows Shadows = LightShadows.None;
    public float ShadowStrength = 1f;
    public float ShadowBias = 0.05f;
    public float ShadowNormalBias = 0.4f;
    public float ShadowNearPlane = 0.2f;
    /// <summary>Layers this light lights, as a bit mask.</summary>
    public int CullingMask = -1;

    private RenderWorld _joined;

    private int _registrySlot = -1;
    int IRegistryMember.RegistrySlot { get => _registrySlot; set => _registrySlot = value; }

    /// <summary>The world direction the light travels (its forward).</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    protected override void OnEnable()
    {
        _joined = RenderWorld.Of(World);
        _joined.Lights.Add(this);
    }

    protected override void OnDisable()
    {
        _joined?.Lights.Remove(this);
        _joined = null;
    }
}
