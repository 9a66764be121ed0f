/*
 * Checks the shipped effect templates, then plays the cloud cover and a chimney in small scenes.
 * The template tests only read what was loaded: components, materials and particle timing. The
 * cover is reached through EffectManager, which needs some frames after being added before
 * CloudEffect can be relied on. Its state is then read from the Left and Right banks, by whether
 * they are active and where they stand.
 */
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
    [InlineData("FX/CloudEffect", typeof(ClipPlayer))]
    public void Every_effect_template_loads_cleanly_with_its_component_and_something_to_see(string path, Type component)
    {
        using var w = new GameTestWorld(PropScene.ShippedContent);
        var template = Resources.Load<GameObject>(path);

        Assert.NotNull(template);
        Assert.NotNull(template.GetComponent(component));
        // Any entry above info level fails the test, and the texts are joined so that the failure
        // message names them.
        var complaints = w.World.Log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Text).ToList();
        Assert.True(complaints.Count == 0, string.Join("\n", complaints));
        var particles = new List<ParticleSystem>();
        var renderers = new List<MeshRenderer>();
        template.GetComponentsInChildren(particles, includeInactive: true);
        template.GetComponentsInChildren(renderers, includeInactive: true);
        // Either kind is enough, since a template may be built from meshes without any particles.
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
                // The last particle can be born when the duration ends and then live its longest
                // life. With a life of 2 s, a delay of 0.2, a duration of 0.9 and a lifetime of
                // 0.8 give 1.9 and pass; a delay of 0.4 gives 2.1 and fails. The 0.01 absorbs
                // rounding.
                Assert.True(ps.StartDelay + ps.Duration + ps.StartLifetime.Max <= life + 0.01f, $"{path}/{ps.Name} outlives the effect");
            }
        }
    }

    [Fact]
    public void The_cloud_cover_hangs_under_the_main_camera_and_closes_over_the_view_while_the_hole_jumps()
    {
        using var w = new GameTestWorld(PropScene.ShippedContent);
        // The tagged camera has to be there before the frames run, because the cover is parented
        // to it.
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        var manager = PropScene.Add<EffectManager>("Effects");
        w.Frames(5);
        var cover = manager.CloudEffect;
        Assert.NotNull(cover);
        Assert.Same(camera.Transform, cover.Transform.Parent);
        var left = cover.Transform.Find("Left");
        var right = cover.Transform.Find("Right");
        Assert.False(left.GameObject.ActiveSelf);
        Assert.False(right.GameObject.ActiveSelf);
        // Each bank is drawn as one mesh.
        foreach (var bank in new[] { left, right })
        {
            var renderers = new List<MeshRenderer>();
            // The banks are switched off at this point, so the search must include inactive
            // objects. Enabled is the renderer's own flag and can still be true there.
            bank.GameObject.GetComponentsInChildren(renderers, includeInactive: true);
            Assert.Single(renderers, r => r.Enabled);
            Assert.True(bank.GetComponent<MeshRenderer>().Enabled);
        }

        EffectManager.Instance.PlayCloudEffect();
        Assert.True(w.Logged(LogLevel.Info, "play cloud effect"));
        // The move to the next tile jumps the hole 0.8 s after the cover starts.
        w.Host.RunSeconds(0.8f);
        Assert.True(left.GameObject.ActiveInHierarchy && right.GameObject.ActiveInHierarchy);
        // Both banks have to stand at X 0 at this moment, or the jump of the hole would be seen
        // between them.
        Assert.Equal(0f, left.LocalPosition.X, 0.01f);
        Assert.Equal(0f, right.LocalPosition.X, 0.01f);

        // This brings the total to 2 s, by which time the clip has ended and both banks are
        // switched off again.
        w.Host.RunSeconds(1.2f);
        Assert.False(left.GameObject.ActiveSelf);
        Assert.False(right.GameObject.ActiveSelf);
        Assert.False(cover.IsPlaying());

        // Played again, it starts over.
        EffectManager.Instance.PlayCloudEffect();
        w.Frames(2);
        Assert.True(left.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_cloud_cover_set_in_the_scene_is_kept_and_without_one_playing_only_logs()
    {
        // This world has its own block so that it is disposed before the second one is created;
        // the engine looks up a single current world.
        using (var w = new GameTestWorld(PropScene.ShippedContent))
        {
            var own = new GameObject("Clouds").AddComponent<ClipPlayer>();
            var manager = PropScene.Add<EffectManager>("Effects");
            // The cover is assigned before the first frame, so the manager finds it when it would
            // otherwise supply one. Having no children shows that no shipped cover was hung under
            // it.
            manager.CloudEffect = own;
            w.Frames(2);
            Assert.Same(own, manager.CloudEffect);
            Assert.Equal(0, own.Transform.ChildCount);
        }

        using var bare = new GameTestWorld();
        // This world has neither shipped content nor a camera, so the manager ends up without a
        // cover and playing must cope with null.
        var lonely = PropScene.Add<EffectManager>("Effects");
        bare.Frames(2);
        Assert.Null(lonely.CloudEffect);
        lonely.PlayCloudEffect();
        Assert.True(bare.Logged(LogLevel.Info, "play cloud effect"));
        Assert.Equal(0, bare.World.Log.Count(LogLevel.Error, ""));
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
        // Stopping twice, and later with no particle system at all, must both pass without an
        // exception.
        chimney.StopSmokePS();
        Assert.True(chimney.SmokePS.IsStopped);
        chimney.SmokePS = null;
        chimney.StopSmokePS();
    }
}
