using System.Numerics;
using Deepfall.Engine;

public class HoleItemSeamTests
{
    // Items that react to being swallowed reach the game only through the hole's seam, so a harness sees what they do.
    [Fact]
    public void A_bursting_bucket_and_a_parked_item_go_through_the_holes_game()
    {
        using var w = new HoleWorld();
        w.Seconds(1f); // past the pacing of the first burst

        var bucket = new GameObject("Bucket").AddComponent<FallingItemBucket>();
        bucket.OnBucketDestroy();
        Assert.Equal(1, w.Game.ExplodeCount);

        var item = new GameObject("Crate").AddComponent<PrefabItemBase>();
        item.PrefabName = "Items/Town/Crate";
        item.SaveToPool();
        Assert.Equal(new[] { "Items/Town/Crate" }, w.Game.Parked);
        Assert.False(item.GameObject.ActiveSelf);
    }
}
