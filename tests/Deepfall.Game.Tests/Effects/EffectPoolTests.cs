/*
 * Checks how effect factories fill their pools, lend effects, take them back and lend them again.
 * An effect goes home when its life runs out or when Destroy is called, and the tests step the
 * world to reach those moments. IsDestroyInPool, IdleCount and the factory's child count tell
 * where the effects are.
 */
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Rendering;

public class EffectPoolTests
{
    /// <summary>
    /// Adds the factory for a kind to the scene and returns its create method as a delegate. Any
    /// kind not listed gives the fountain factory.
    /// </summary>
    private static Func<BaseFX> Factory(string kind)
    {
        switch (kind)
        {
            case "smoke": { var f = PropScene.Add<SmokeFXFactory>("SmokeFXFactory"); return f.CreateSmokeFX; }
            case "bucket": { var f = PropScene.Add<BucketExplodeFactory>("BucketExplodeFactory"); return f.CreateBucketExplode; }
            case "water": { var f = PropScene.Add<WaterBucketFXFactory>("WaterBucketFXFactory"); return f.CreateWaterBucketEffect; }
            default: { var f = PropScene.Add<FountainEffectFactory>("FountainEffectFactory"); return f.CreateFountainEffect; }
        }
    }

    [Theory]
    [InlineData("smoke")]
    [InlineData("bucket")]
    [InlineData("water")]
    [InlineData("fountain")]
    public void A_factory_fills_five_from_its_template_and_an_effect_left_alone_returns_after_two_seconds(string kind)
    {
        using var w = new GameTestWorld(PropScene.ShippedContent);
        var create = Factory(kind);
        // The delegate is bound to the factory it was taken from, so Target yields the pool
        // without a second return value.
        var pool = (PoolBase)create.Target;
        Assert.Equal(5, pool.Transform.ChildCount);

        var fx = create();
        // The count stays at five because a lent effect remains a child of its factory and no
        // clone was needed.
        Assert.Equal(5, pool.Transform.ChildCount);
        Assert.True(fx.GameObject.ActiveSelf);
        Assert.False(fx.IsDestroyInPool);
        w.Host.RunSeconds(1.9f);
        Assert.False(fx.IsDestroyInPool);
        // In total 2.04 s have passed, two frames beyond the two-second life, which leaves room
        // for rounding.
        w.Host.RunSeconds(0.14f);
        Assert.True(fx.IsDestroyInPool);
        Assert.False(fx.GameObject.ActiveSelf);
        Assert.Same(fx, create()); // last in, first out
    }

    [Fact]
    public void An_effect_lasts_while_its_particles_would_go_on_and_reuse_restarts_its_life()
    {
        using var w = new GameTestWorld();
        var template = GameObject.CreateTemplate("Loop");
        template.AddComponent<SmokeFX>();
        template.AddComponent<ParticleSystem>().Looping = true;
        // No content here: the factory starts empty and is given a template whose particles never end.
        var go = new GameObject("SmokeFXFactory");
        go.SetActive(false);
        var factory = go.AddComponent<SmokeFXFactory>();
        go.SetActive(true);
        // The template arrives after activation, so the pool holds nothing yet and the first
        // create has to clone it.
        factory.InstancePrefab = template.GetComponent<SmokeFX>();

        var fx = factory.CreateSmokeFX();
        Assert.NotNull(fx);
        w.Host.RunSeconds(1.5f);
        Assert.True(fx.GetComponent<ParticleSystem>().IsPlaying);
        // The puff has used 1.5 s of its life. If reuse did not restart the clock, it would go
        // home after another 0.5 s and fail the check at 1.9 s.
        fx.Destroy(); // released early by hand
        Assert.True(fx.IsDestroyInPool);

        Assert.Same(fx, factory.CreateSmokeFX());
        w.Host.RunSeconds(1.9f);
        Assert.False(fx.IsDestroyInPool);
        w.Host.RunSeconds(0.14f);
        Assert.True(fx.IsDestroyInPool);
        // A looping system would go on emitting, so a count of zero shows that going home also
        // clears the particles.
        Assert.Equal(0, fx.GetComponent<ParticleSystem>().ParticleCount);
    }

    [Fact]
    public void Seven_smoke_puffs_at_once_clone_two_more_and_all_seven_come_back()
    {
        using var w = new GameTestWorld(PropScene.ShippedContent);
        var factory = PropScene.Add<SmokeFXFactory>("SmokeFXFactory");
        var puffs = new HashSet<SmokeFX>();
        // The set drops duplicates, so seven entries prove that no puff was handed out twice: five
        // from the pool and two clones.
        for (int i = 0; i < 7; i++) puffs.Add(factory.CreateSmokeFX());
        Assert.Equal(7, puffs.Count);
        Assert.Equal(7, factory.Transform.ChildCount);

        w.Host.RunSeconds(2.1f);
        Assert.All(puffs, p => Assert.True(p.IsDestroyInPool));
        Assert.Equal(7, factory.IdleCount);
        Assert.Equal(7, factory.Transform.ChildCount);
    }

    [Fact]
    public void A_bucket_explosion_gets_its_first_scale_back_before_it_goes_home()
    {
        using var w = new GameTestWorld(PropScene.ShippedContent);
        var factory = PropScene.Add<BucketExplodeFactory>("BucketExplodeFactory");
        var hole = new GameObject("Hole");
        hole.Transform.LocalScale = new Vector3(2f);

        var fx = factory.CreateBucketExplode();
        fx.Transform.LocalScale = new Vector3(0.5f);
        w.Frames(1); // its first frame
        Assert.Equal(new Vector3(0.5f), fx.originScale);
        // Keeping the world size under a parent scaled by 2 turns the local scale of 0.5 into
        // 0.25.
        fx.Transform.SetParent(hole.Transform, true); // under the hole, which rescales it
        Assert.NotEqual(new Vector3(0.5f), fx.Transform.LocalScale);
        Vector3 atRelease = default;
        // The scale is read inside the release event, which proves it is restored before listeners
        // hear of the release.
        fx.OnDestroyPoolInstance += () => atRelease = fx.Transform.LocalScale;

        fx.Destroy();
        Assert.Equal(new Vector3(0.5f), atRelease);
        Assert.True(fx.IsDestroyInPool);
        Assert.Same(factory.Transform, fx.Transform.Parent);
    }

    [Fact]
    public void A_missing_template_makes_an_empty_factory_that_hands_out_nothing()
    {
        using var w = new GameTestWorld();
        var factory = PropScene.Add<FountainEffectFactory>("FountainEffectFactory");
        Assert.Null(factory.InstancePrefab);
        Assert.Null(factory.CreateFountainEffect());
        // Filling the five places fails five times and the create call once more, hence at least
        // six warnings.
        Assert.True(w.LogCount(LogLevel.Warning, "create instance failure") >= 6);
    }
}
