/*
 * Checks what rendering reads from the scene: lists of live components, materials, bounds, global
 * shader values and fog. Components enter and leave the lists of RenderWorld.Current as their
 * objects are switched, destroyed or cloned, with no call from the test to register them. Shader
 * values belong to the current TestWorld, while the ids of their names outlive it. The fog test
 * needs no world, as it works on a settings object alone.
 */
using System.Numerics;
using Deepfall.Engine.Rendering;

namespace Deepfall.Engine.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void Registries_follow_enable_disable_deactivation_and_destruction()
    {
        using var t = new TestWorld();
        var rw = RenderWorld.Current;
        var a = new GameObject("a");
        var b = new GameObject("b");
        var c = new GameObject("c");
        var ra = a.AddComponent<MeshRenderer>();
        var rb = b.AddComponent<MeshRenderer>();
        var rc = c.AddComponent<MeshRenderer>();
        var light = b.AddComponent<Light>();
        var text = c.AddComponent<TextMesh3D>();
        a.AddComponent<ParticleSystem>();
        Assert.Equal(3, rw.Renderers.Count);
        Assert.Equal(1, rw.Lights.Count);
        Assert.Equal(1, rw.Texts.Count);
        Assert.Equal(1, rw.ParticleSystems.Count);

        ra.Enabled = false;                 // leaves from the front: the others still enumerate
        // Sorted by name on both sides, so the check does not depend on the order the registry is
        // left in after a removal.
        Assert.Equal(new[] { rc, rb }.OrderBy(x => x.Name), Members(rw.Renderers).OrderBy(x => x.Name));
        b.SetActive(false);                 // the whole object leaves
        // Only c is left: a's renderer is still disabled and b is inactive, which takes its light
        // out too.
        Assert.Equal(new[] { rc }, Members(rw.Renderers));
        Assert.Equal(0, rw.Lights.Count);
        b.SetActive(true);
        ra.Enabled = true;
        Assert.Equal(3, rw.Renderers.Count);
        Assert.Equal(1, rw.Lights.Count);

        EngineObject.Destroy(c);
        Assert.Equal(3, rw.Renderers.Count); // destroys happen at the end of the frame
        t.Frames(1);
        Assert.Equal(2, rw.Renderers.Count);
        Assert.Equal(0, rw.Texts.Count);
        Assert.DoesNotContain(rc, Members(rw.Renderers));
        Assert.False(rw.Renderers.Contains(rc));

        // A clone joins on its own; the template it came from is not live and never listed.
        var clone = EngineObject.Instantiate(a);
        // These are a, b and the clone, c being gone; the clone brings its own particle system as
        // well.
        Assert.Equal(3, rw.Renderers.Count);
        Assert.Equal(2, rw.ParticleSystems.Count);
        Assert.Contains(clone.GetComponent<MeshRenderer>(), Members(rw.Renderers));
    }

    /// <summary>
    /// Reads by index from 0 to Count - 1, so a gap or stale entry left by a removal would show up
    /// in the list.
    /// </summary>
    private static List<T> Members<T>(ComponentRegistry<T> r) where T : class, IRegistryMember
    {
        var list = new List<T>();
        for (int i = 0; i < r.Count; i++) list.Add(r[i]);
        return list;
    }

    [Fact]
    public void A_renderer_copy_of_its_material_changes_only_that_object()
    {
        using var t = new TestWorld();
        var shared = new Material(ShaderKind.Lit, Color.White, "paint");
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        var b = EngineObject.Instantiate(a.GameObject).GetComponent<MeshRenderer>();
        Assert.Same(shared, b.SharedMaterial);

        // Reading Material gives b a copy of its own and makes that its SharedMaterial, so the
        // write leaves a's white paint alone.
        b.Material.Color = Color.Red;

        Assert.Equal(Color.White, a.SharedMaterial.Color);
        Assert.Equal(Color.Red, b.SharedMaterial.Color);
        Assert.Same(b.Material, b.SharedMaterial);
        Assert.Equal(Material.TransparentQueue, new Material(ShaderKind.Additive, Color.White).RenderQueue);
    }

    [Fact]
    public void Renderer_bounds_follow_the_object()
    {
        using var t = new TestWorld();
        var go = new GameObject("box");
        go.AddComponent<MeshFilter>().Mesh = MeshBuilder.Box(Vector3.One, Color.White);
        var r = go.AddComponent<MeshRenderer>();
        go.Transform.Position = new Vector3(2, 0, 0);
        go.Transform.LocalScale = new Vector3(2, 1, 1);
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        var b = r.WorldBounds;

        PrimitiveMeshTests.AssertClose(new Vector3(2, 0, 0), b.Center);
        // Scaling makes the unit box 2 × 1 × 1, then the quarter turn about y swaps x and z,
        // giving 1 × 1 × 2.
        PrimitiveMeshTests.AssertClose(new Vector3(1, 1, 2), b.Size);
    }

    [Fact]
    public void Global_shader_values_are_kept_per_world_by_name_and_by_id()
    {
        int time = Shader.PropertyToID("_mTime");
        Assert.Equal(time, Shader.PropertyToID("_mTime"));
        Assert.Equal("_mTime", ShaderGlobals.NameOf(time));

        using (var t = new TestWorld())
        {
            Shader.SetGlobalFloat(time, 0.25f);
            Shader.SetGlobalVector("_PointLightPos", new Vector4(1, 2, 3, 0));
            Shader.SetGlobalColor("_PointLightColor", Color.Green);
            Assert.Equal(0.25f, Shader.GetGlobalFloat("_mTime"));
            Assert.Equal(new Vector4(1, 2, 3, 0), Shader.GetGlobalVector("_PointLightPos"));
            Assert.Equal(Color.Green, Shader.GetGlobalColor("_PointLightColor"));
            Assert.Equal(ShaderValueKind.Color, ShaderGlobals.Current.Kind(Shader.PropertyToID("_PointLightColor")));
        }
        using (var t = new TestWorld())
        {
            // A new world starts with no values: the float reads 0 and its kind is None, though
            // the id is still valid.
            Assert.Equal(0f, Shader.GetGlobalFloat(time));
            Assert.Equal(ShaderValueKind.None, ShaderGlobals.Current.Kind(time));
        }
    }

    [Theory]
    [InlineData(FogMode.Linear, 2f, 0f)]
    [InlineData(FogMode.Linear, 3f, 0.5f)]
    [InlineData(FogMode.Linear, 5f, 1f)]
    [InlineData(FogMode.Exponential, 10f, 0.6321206f)]
    [InlineData(FogMode.ExponentialSquared, 10f, 0.6321206f)]
    public void Fog_thickens_with_distance_by_its_mode(FogMode mode, float distance, float expected)
    {
        var s = new RenderSettings { Fog = true, FogMode = mode, FogStartDistance = 2f, FogEndDistance = 4f, FogDensity = 0.1f };
        // Linear fog at 3 is (3 - 2) / (4 - 2) = 0.5 and stops at 1 beyond the end; both
        // exponential modes meet at distance 10 because 0.1 × 10 = 1 and squaring 1 changes
        // nothing, giving 1 - 1/e ≈ 0.632.
        Assert.Equal(expected, s.FogFactor(distance), 4);
        s.Fog = false;
        Assert.Equal(0f, s.FogFactor(distance));
    }
}
