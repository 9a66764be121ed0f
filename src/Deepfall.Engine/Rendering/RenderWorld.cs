namespace Deepfall.Engine.Rendering;

/// <summary>
/// What the renderer draws, per world: the enabled mesh renderers, lights, cameras, particle systems and 3D text labels
/// (components join when enabled and leave when disabled or destroyed), the ambient light and fog settings, and the
/// global shader values. Reached as <c>RenderWorld.Current</c> (added to the world on first use). Headless runs keep it
/// and draw nothing.
/// </summary>
public sealed class RenderWorld : WorldSystem
{
    public ComponentRegistry<MeshRenderer> Renderers { get; } = new();
    public ComponentRegistry<Light> Lights { get; } = new(keepOrder: true);
    public ComponentRegistry<Camera> Cameras { get; } = new(keepOrder: true);
    public ComponentRegistry<ParticleSystem> ParticleSystems { get; } = new();
    public ComponentRegistry<TextMesh3D> Texts { get; } = new();
    /// <summary>Where the ground is cut open for a hole (see <see cref="HoleCutout"/>).</summary>
    public ComponentRegistry<HoleCutout> HoleCutouts { get; } = new(keepOrder: true);

    public RenderSettings Settings { get; } = new();
    public ShaderGlobals Globals { get; } = new();

    /// <summary>The current world's render model.</summary>
    public static RenderWorld Current
    {
        get
        {
            var world = World.Current ?? throw new InvalidOperationException("No world is running");
            return Of(world);
        }
    }

    /// <summary>The render model of <paramref name="world"/> (added on first use).</summary>
    public static RenderWorld Of(World world) =>
        (world ?? throw new InvalidOperationException("The object is in no world")).GetOrAddSystem<RenderWorld>();

    protected override void OnDetached()
    {
        Renderers.Clear();
        Lights.Clear();
        Cameras.Clear();
        ParticleSystems.Clear();
        Texts.Clear();
        HoleCutouts.Clear();
    }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public Camera MainCamera
    {
        get
        {
            for (int i = 0; i < Cameras.Count; i++)
                if (Cameras[i].CompareTag(Camera.MainCameraTag)) return Cameras[i];
            return Cameras.Count > 0 ? Cameras[0] : null;
        }
    }
}
