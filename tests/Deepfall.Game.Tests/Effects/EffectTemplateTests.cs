using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Animation;
using Deepfall.Engine.Rendering;

public class EffectTemplateTests
{
    [Theory]
    [InlineData("FX/Smoke", typeof(SmokeFX))]
    [InlineData("FX/BucketExplode", typeof(BucketExplode))]
    [InlineData("FX/WaterBucketFX", typeof(WaterBucketFX))]
    [InlineData("FX/FountainEffect", typeof(FountainEffect))]
    [InlineData("FX/EarningsEffect", typeof(EarningsEffect))]
    [InlineData("FX/CloudEffect", typeof(EffectManager))]
    public void Every_effect_template_loads_cleanly_with_its_component_and_something_to_see(string path, Type component)
    {
        using var w = new GameTestWorld(PropScene.ShippedContent);
        w.World.GetOrAddSystem<AnimationSystem>(); // clips load once the animation system is there
        var template = Resources.Load<GameObject>(path);

        Assert.NotNull(template);
        Assert.NotNull(template.GetComponent(component));
        var complaints = w.World.Log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Text).ToList();
        Assert.True(complaints.Count == 0, string.Join("\n", complaints));
        var particles = new List<ParticleSystem>();
        var renderers = new List<MeshRenderer>();
        template.GetComponentsInChildren(particles, includeInactive: true);
        template.GetComponentsInChildren(renderers, includeInactive: true);
        Assert.True(particles.Count + renderers.Count > 0);
        foreach (var ps in particles) Assert.NotNull(ps.Material);
        foreach (var r in renderers) Assert.All(r.SharedMaterials, Assert.NotNull);
    }

    [Fact]
    public void Pooled_effects_release_before_their_particles_outlive_them()
    {
        using var w = new GameTestWorld(PropScene.ShippedContent);
        foreach (var path in new[] { "FX/Smoke", "FX/BucketExplode", "FX/WaterBucketFX", "FX/FountainEffect" })
        {
            var template = Resources.Load<GameObject>(path);
            float life = template.GetComponent<BaseFX>().LifeTime;
            var systems = new List<ParticleSystem>();
            template.GetComponentsInChildren(systems, includeInactive: true);
            foreach (var ps in systems)
            {
                Assert.False(ps.Looping, $"{path}: a looping system would be cut off mid-stream");
                Assert.True(ps.PlayOnAwake, $"{path}: each use must start its particles afresh");
                Assert.True(ps.StartDelay + ps.Duration + ps.StartLifetime.Max <= life + 0.01f, $"{path}/{ps.Name} outlives the effect");
            }
        }
    }

    [Fact]
    public void The_cloud_cover_closes_over_the_view_while_the_hole_jumps_and_is_gone_afterwards()
    {
        using var w = new GameTestWorld(PropScene.ShippedContent);
        w.World.GetOrAddSystem<AnimationSystem>();
        var manager = EngineObject.Instantiate(Resources.Load<GameObject>("FX/CloudEffect")).GetComponent<EffectManager>();
        Assert.Same(manager, EffectManager.Instance);
        var left = manager.Transform.Find("Clouds/Left");
        var right = manager.Transform.Find("Clouds/Right");
        w.Frames(5);
        Assert.False(left.GameObject.ActiveSelf);
        Assert.False(right.GameObject.ActiveSelf);

        EffectManager.Instance.PlayCloudEffect();
        Assert.True(w.Logged(LogLevel.Info, "play cloud effect"));
        // The move to the next tile jumps the hole 0.8 s after the cover starts.
        w.Host.RunSeconds(0.8f);
        Assert.True(left.GameObject.ActiveInHierarchy && right.GameObject.ActiveInHierarchy);
        Assert.Equal(0f, left.LocalPosition.X, 0.02f);
        Assert.Equal(0f, right.LocalPosition.X, 0.02f);

        w.Host.RunSeconds(1.2f);
        Assert.False(left.GameObject.ActiveSelf);
        Assert.False(right.GameObject.ActiveSelf);
        Assert.False(manager.CloudEffect.IsPlaying());
    }

    [Fact]
    public void Playing_the_cloud_cover_without_its_animation_only_logs()
    {
        using var w = new GameTestWorld();
        PropScene.Add<EffectManager>("EffectManager").PlayCloudEffect();
        Assert.True(w.Logged(LogLevel.Info, "play cloud effect"));
        Assert.Equal(0, w.World.Log.Count(LogLevel.Error, ""));
    }

    [Fact]
    public void A_chimney_stops_smoking_when_told()
    {
        using var w = new GameTestWorld();
        var chimney = PropScene.Add<ChimneySmokeEffect>("Chimney");
        chimney.SmokePS = chimney.GameObject.AddComponent<ParticleSystem>();
        w.Frames(3);
        Assert.True(chimney.SmokePS.IsPlaying);

        chimney.StopSmokePS();
        chimney.StopSmokePS();
        Assert.True(chimney.SmokePS.IsStopped);
        chimney.SmokePS = null;
        chimney.StopSmokePS();
    }
}
