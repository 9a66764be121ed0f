/*
 * Checks that falling props start their effects in the right place and do nothing when something
 * they need is missing. Each test builds a small scene with PropScene, then calls the prop's event
 * method directly instead of simulating the fall. The effects come from factory pools, so the pool
 * has to be added before the event is raised.
 */
using System.Numerics;
using Deepfall.Engine;

public class EffectSpawningPropTests
{
    [Fact]
    public void A_torn_hydrant_springs_a_fountain_on_the_ground_where_it_stood_inside_the_current_level()
    {
        using var w = new GameTestWorld(PropScene.ShippedContent);
        var factory = PropScene.Add<FountainEffectFactory>("FountainEffectFactory");
        var first = PropScene.Add<Level>("Level0");
        var second = PropScene.Add<Level>("Level1", new Vector3(0f, 0f, 10f));
        // The second level is the current one. It stands 10 units away from the first, so a
        // fountain put into the wrong level would be noticed.
        var gc = PropScene.Controller(null, second);
        var hydrant = PropScene.Add<FallingItemFireHydrant>("Hydrant", new Vector3(0.3f, 0.12f, 10.4f));

        hydrant.OnFirstEnterGravityField();

        // One fountain has left the pool and four are still waiting.
        Assert.Equal(4, factory.IdleCount);
        var fountain = second.Transform.GetChild(0).GetComponent<FountainEffect>();
        Assert.NotNull(fountain);
        Assert.True(fountain.GameObject.ActiveInHierarchy);
        // The fountain takes X and Z from the hydrant but starts at height 0, not at the hydrant's
        // 0.12.
        Assert.True(Vector3.Distance(new Vector3(0.3f, 0f, 10.4f), fountain.Transform.Position) < 1e-5f);
        // After 2.1 seconds the fountain must have returned itself to the pool and hang under the
        // factory again.
        w.Host.RunSeconds(2.1f);
        Assert.True(fountain.IsDestroyInPool);
        Assert.Same(factory.Transform, fountain.Transform.Parent);
        Assert.Equal(0, first.Transform.ChildCount);
    }

    [Fact]
    public void A_tipped_water_bucket_splashes_from_where_it_is_towards_the_hole()
    {
        using var w = new GameTestWorld(PropScene.ShippedContent);
        var factory = PropScene.Add<WaterBucketFXFactory>("WaterBucketFXFactory");
        var hole = PropScene.StillHole(new Vector3(-0.2f, 0f, 0.5f));
        PropScene.Controller(hole);
        var bucket = PropScene.Add<FallingItemWaterBucket>("Bucket", new Vector3(0.4f, 0f, -0.3f));

        bucket.OnBucketTurnOver();

        Assert.Equal(4, factory.IdleCount);
        // The splash in use stays under the factory as its last child, unlike the fountain, which
        // moves into the level.
        var splash = factory.Transform.GetChild(factory.Transform.ChildCount - 1).GetComponent<WaterBucketFX>();
        Assert.False(splash.IsDestroyInPool);
        Assert.Equal(bucket.Transform.Position, splash.Transform.Position);
        var towardsHole = Vector3.Normalize(hole.Transform.Position - bucket.Transform.Position);
        // The dot product of two unit vectors is the cosine of their angle, so the limit allows
        // less than one degree of error.
        Assert.True(Vector3.Dot(towardsHole, splash.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void Props_whose_effect_or_hole_is_missing_do_nothing()
    {
        // This world gets no content folder, so the pools added later find no templates.
        using var w = new GameTestWorld();
        var bucket = PropScene.Add<FallingItemBucket>("Bucket");
        var water = PropScene.Add<FallingItemWaterBucket>("WaterBucket");
        var hydrant = PropScene.Add<FallingItemFireHydrant>("Hydrant");

        // No controller, no pools.
        bucket.OnBucketDestroy();
        water.OnBucketTurnOver();
        hydrant.OnFirstEnterGravityField();

        // A controller without a hole or a current level; the pools present but their templates absent.
        PropScene.Controller();
        PropScene.Add<WaterBucketFXFactory>("WaterBucketFXFactory");
        PropScene.Add<FountainEffectFactory>("FountainEffectFactory");
        bucket.OnBucketDestroy();
        water.OnBucketTurnOver();
        hydrant.OnFirstEnterGravityField();
        // Two frames let work that the calls or the new components put off run before the log is
        // read.
        w.Frames(2);

        Assert.Equal(0, w.World.Log.Count(LogLevel.Error, ""));
    }
}
