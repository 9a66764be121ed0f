/*
 * Checks the two props that switch their renderers on touch: FakePlant starts hidden and grows
 * into view, DistantView starts shown and disappears. Prop builds either kind with a trigger box,
 * and Touch moves a kinematic box into it so that the physics step raises the contact. The tests
 * then read the renderer and the scale, and call Rebuild to return to the starting state.
 */
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Rendering;

public class ShowStateTests
{
    /// <summary>
    /// The object stays inactive until ShowRenderers is filled, so the prop has its renderers when
    /// it is first enabled. The null entry makes each test also cover a gap in that array.
    /// </summary>
    private static T Prop<T>(out MeshRenderer leaves, Vector3 scale) where T : NeedChangeShowState, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        go.Transform.Position = new Vector3(0.3f, 0f, 0f);
        go.Transform.LocalScale = scale;
        PropScene.Trigger(go);
        var child = new GameObject("Leaves");
        child.Transform.SetParent(go.Transform, false);
        child.AddComponent<MeshFilter>();
        leaves = child.AddComponent<MeshRenderer>();
        var prop = go.AddComponent<T>();
        prop.ShowRenderers = new[] { leaves, null };
        go.SetActive(true);
        return prop;
    }

    /// <summary>
    /// The toucher starts at x -0.5, clear of the prop at 0.3, and moves in after two frames so
    /// that an entry is registered. Destroying it afterwards lets a later call touch the prop anew.
    /// </summary>
    private static void Touch(GameTestWorld w, Vector3 at)
    {
        var toucher = PropScene.Toucher(new Vector3(-0.5f, 0f, 0f));
        w.Frames(2);
        toucher.MovePosition(at);
        w.Frames(3);
        EngineObject.Destroy(toucher.GameObject);
        w.Frames(2);
    }

    [Fact]
    public void A_fake_plant_is_hidden_until_touched_then_sprouts_from_nothing_to_full_size_and_again_on_a_second_touch()
    {
        using var w = new GameTestWorld();
        var full = new Vector3(1.2f, 0.8f, 1.2f);
        var plant = Prop<FakePlant>(out var leaves, full);
        w.Frames(3);
        Assert.False(leaves.Enabled);
        Assert.Equal(full, plant.Transform.LocalScale);

        Touch(w, plant.Transform.Position);
        Assert.True(leaves.Enabled);
        // Five frames of 0.02 s have passed since the move, so growth is under way but must still
        // be below 0.72 of the full 1.2.
        Assert.True(plant.Transform.LocalScale.X < full.X * 0.6f, "the plant starts from nothing");
        w.Host.RunSeconds(0.8f);
        Assert.True(Vector3.Distance(full, plant.Transform.LocalScale) < 1e-4f);

        Touch(w, plant.Transform.Position);
        Assert.True(plant.Transform.LocalScale.X < full.X * 0.6f, "a second touch grows it from nothing again");
        w.Host.RunSeconds(0.8f);
        Assert.True(Vector3.Distance(full, plant.Transform.LocalScale) < 1e-4f);

        // A restart (or a trip through the pool) hides it again.
        plant.Rebuild();
        Assert.False(leaves.Enabled);
        // Re-enabling alone must hide the leaves, so they are switched on by hand while the object
        // is inactive.
        plant.GameObject.SetActive(false);
        leaves.Enabled = true;
        plant.GameObject.SetActive(true);
        Assert.False(leaves.Enabled);
    }

    [Fact]
    public void A_destroyed_fake_plant_takes_its_grow_tween_with_it()
    {
        using var w = new GameTestWorld();
        var plant = Prop<FakePlant>(out _, Vector3.One);
        var go = plant.GameObject;
        // The tween already exists before any touch, so destroying an untouched plant must still
        // end it.
        Assert.True(plant.growTweener.IsActive);
        EngineObject.Destroy(go);
        w.Frames(2);
        Assert.False(plant.growTweener.IsActive);
    }

    [Fact]
    public void Distant_scenery_shows_until_touched_and_shows_again_when_rebuilt()
    {
        using var w = new GameTestWorld();
        var view = Prop<DistantView>(out var house, Vector3.One);
        house.Enabled = false;
        view.Rebuild();
        Assert.True(house.Enabled);

        Touch(w, view.Transform.Position);
        Assert.False(house.Enabled);
        view.Rebuild();
        Assert.True(house.Enabled);
    }
}
