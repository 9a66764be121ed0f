/*
 * Checks level items one at a time, without building a level: the kind they report, how they
 * restore themselves and how they are parked. Most tests get their item from the Crate helper,
 * change its transform, layer, tag or active state, and then call the method under test.
 * RecordInfo has to run before Rebuild, since Rebuild returns the item to the last recorded
 * placement. Parking goes through the game controller's pools, so those tests differ in whether a
 * controller exists.
 */
using System.Numerics;
using Deepfall.Engine;

public class PrefabItemTests
{
    /// <summary>
    /// The kind is read straight after the component is added, with no frame run. The numbers 0 and
    /// 2 are pinned too, so reordering the enum fails here.
    /// </summary>
    [Theory]
    [InlineData(typeof(PrefabItemBase), PrefabType.FallingItem)]
    [InlineData(typeof(FallingPrefabItem), PrefabType.FallingItem)]
    [InlineData(typeof(FakePlant), PrefabType.FakePlant)]
    [InlineData(typeof(DistantView), PrefabType.DistantView)]
    public void Each_item_answers_its_kind(Type item, PrefabType kind)
    {
        using var w = new GameTestWorld();
        var go = new GameObject("item");
        Assert.Equal(kind, ((PrefabItemBase)go.AddComponent(item)).type);
        Assert.Equal(0, (int)PrefabType.FallingItem);
        Assert.Equal(2, (int)PrefabType.DistantView);
    }

    /// <summary>
    /// The item component is added last, when tag, layer, placement and the falling parts are
    /// already in place. The lid always has a FallingGO; rootFalls decides whether the root has one
    /// as well.
    /// </summary>
    private static FallingPrefabItem Crate(out GameObject lid, bool rootFalls)
    {
        var go = new GameObject("Crate") { Tag = "Falling", Layer = Layers.NameToLayer("OnGround") };
        go.Transform.LocalPosition = new Vector3(0.2f, 0f, 0.4f);
        go.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);
        go.Transform.LocalScale = new Vector3(1.5f);
        if (rootFalls) go.AddComponent<FallingGO>();
        lid = new GameObject("Lid");
        lid.Transform.SetParent(go.Transform, false);
        lid.AddComponent<FallingGO>();
        return go.AddComponent<FallingPrefabItem>();
    }

    /// <summary>
    /// Both cases must restore layer and tag on the root, even when the lid holds the only falling
    /// part.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rebuilding_puts_the_item_back_as_recorded_active_with_its_layer_and_tag(bool rootFalls)
    {
        using var w = new GameTestWorld();
        var item = Crate(out _, rootFalls);
        var go = item.GameObject;
        // The tuple is compared exactly below, so Rebuild has to write back the recorded values
        // rather than recompute them.
        var placed = (go.Transform.LocalPosition, go.Transform.LocalRotation, go.Transform.LocalScale);
        item.RecordInfo();

        // Swallowed: moved, turned, shrunk, moved to the hole's layer and retired.
        go.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        go.Transform.LocalRotation = Quaternion.Identity;
        go.Transform.LocalScale = Vector3.Zero;
        go.Layer = Layers.NameToLayer("InHole");
        go.Tag = "Untagged";
        go.SetActive(false);
        // The item stays retired for two frames, so the rebuild starts from a settled inactive
        // state.
        w.Frames(2);

        item.Rebuild();
        Assert.True(go.ActiveSelf);
        Assert.Equal(placed, (go.Transform.LocalPosition, go.Transform.LocalRotation, go.Transform.LocalScale));
        Assert.Equal(Layers.NameToLayer("OnGround"), go.Layer);
        Assert.Equal("Falling", go.Tag);
        w.Frames(2);
        Assert.Equal(0, w.World.Log.Count(LogLevel.Error, ""));
    }

    [Fact]
    public void Recording_again_takes_the_new_placement()
    {
        using var w = new GameTestWorld();
        var item = Crate(out _, rootFalls: false);
        item.RecordInfo();
        var moved = new Vector3(-0.3f, 0f, 0.1f);
        item.Transform.LocalPosition = moved;
        item.RecordInfo();
        // Zero matches neither recorded placement, so the result shows that Rebuild used the
        // second record and not the first or the current position.
        item.Transform.LocalPosition = Vector3.Zero;

        item.Rebuild();
        Assert.Equal(moved, item.Transform.LocalPosition);
    }

    /// <summary>
    /// RecordInfo is not called here, so Init has to bring back layer and tag without a recorded
    /// placement.
    /// </summary>
    [Fact]
    public void An_item_taken_from_a_pool_comes_back_active_on_its_own_layer_and_tag()
    {
        using var w = new GameTestWorld();
        var item = Crate(out _, rootFalls: true);
        var go = item.GameObject;
        go.Layer = Layers.NameToLayer("InHole");
        go.Tag = "Danger";
        go.SetActive(false);

        item.Init();
        Assert.True(go.ActiveSelf);
        Assert.Equal(Layers.NameToLayer("OnGround"), go.Layer);
        Assert.Equal("Falling", go.Tag);
    }

    [Fact]
    public void Saving_to_the_pool_parks_items_inactive_under_the_pool_root_in_one_pool_per_name()
    {
        using var w = new GameTestWorld();
        var gc = PropScene.Controller();
        var root = gc.EasyPoolRoot;
        var tile = new GameObject("Level");
        tile.Transform.Position = new Vector3(0f, 0f, 10f);
        var first = Crate(out _, rootFalls: true);
        var second = Crate(out _, rootFalls: true);
        var other = Crate(out _, rootFalls: true);
        // Passing false keeps the local position, so the tile's offset is added: local (0.2, 0,
        // 0.4) becomes world (0.2, 0, 10.4).
        foreach (var item in new PrefabItemBase[] { first, second, other }) item.Transform.SetParent(tile.Transform, false);
        first.PrefabName = second.PrefabName = "Items/Crate";
        other.PrefabName = "Items/Barrel";
        var world = first.Transform.Position;

        first.SaveToPool();
        second.SaveToPool();
        other.SaveToPool();

        Assert.Equal(2, gc.UsedInstancePoolDic.Count);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Same(root, first.Transform.Parent);
        // The parent changes but the world position stays, within a small tolerance for rounding
        // in the conversion.
        Assert.True(Vector3.Distance(world, first.Transform.Position) < 1e-5f);
        var crates = gc.UsedInstancePoolDic["Items/Crate"];
        // The pool hands out the item parked last first: second, then first. Barrel has its own
        // pool, so taking both crates leaves it untouched.
        Assert.Same(second.GameObject, crates.GetInstance());
        Assert.Same(first.GameObject, crates.GetInstance());
        Assert.True(crates.IsEmpty());
        Assert.Same(other.GameObject, gc.UsedInstancePoolDic["Items/Barrel"].GetInstance());
    }

    /// <summary>
    /// With no controller there is no pool to park in, so SaveToPool must return without
    /// deactivating the item or logging an error.
    /// </summary>
    [Fact]
    public void Saving_to_the_pool_without_a_game_controller_leaves_the_item_alone()
    {
        using var w = new GameTestWorld();
        var item = Crate(out _, rootFalls: false);
        item.SaveToPool();
        w.Frames(1);
        Assert.True(item.GameObject.ActiveSelf);
        Assert.Equal(0, w.World.Log.Count(LogLevel.Error, ""));
    }
}
