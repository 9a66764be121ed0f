/*
 * Builds a level from three small item templates and two scene texts, then checks what a restart
 * and a move to a later level do to the same item instances. Each test starts a fresh fixture,
 * looks the items up under the first level tile and keeps those references. It then disturbs the
 * items, drives the game controller and reads the references again. A pooled item keeps its
 * identity, so the references still hold after the tile is rebuilt.
 */
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Game.Tests.GameFlow;

/// <summary>Level props through the level's own build, restart and pooling, over small item templates.</summary>
public class LevelItemFlowTests
{
    /// <summary>
    /// PrefabName repeats the path that the scene texts use, because the controller keys its pools
    /// of used instances by that string. Root and lid both carry FallingGO, so the crate has more
    /// than one falling part.
    /// </summary>
    private const string Crate = @"{ ""name"": ""Crate"", ""tag"": ""Falling"", ""layer"": ""OnGround"", ""components"": [
  { ""type"": ""FallingGO"" },
  { ""type"": ""FallingPrefabItem"", ""fields"": { ""PrefabName"": ""Items/Crate"" } } ],
  ""children"": [ { ""name"": ""Lid"", ""tag"": ""Falling"", ""components"": [ { ""type"": ""FallingGO"" } ] } ] }";

    /// <summary>
    /// The renderer that FakePlant switches sits on the child Leaves, while the trigger box sits on
    /// the root.
    /// </summary>
    private const string Plant = @"{ ""name"": ""Plant"", ""components"": [
  { ""type"": ""BoxCollider"", ""fields"": { ""_size"": [0.1, 0.1, 0.1], ""_isTrigger"": true } },
  { ""type"": ""FakePlant"", ""fields"": { ""PrefabName"": ""Items/Plant"", ""ShowRenderers"": [ { ""ref"": ""Leaves"", ""component"": ""MeshRenderer"" } ] } } ],
  ""children"": [ { ""name"": ""Leaves"", ""components"": [ { ""type"": ""MeshFilter"" }, { ""type"": ""MeshRenderer"" } ] } ] }";

    private const string Hill = @"{ ""name"": ""Hill"", ""components"": [
  { ""type"": ""DistantView"", ""fields"": { ""PrefabName"": ""Items/Hill"", ""ShowRenderers"": [ { ""ref"": """", ""component"": ""MeshRenderer"" } ] } },
  { ""type"": ""MeshFilter"" }, { ""type"": ""MeshRenderer"" } ] }";

    /// <summary>
    /// S1 and S3 hold the same three items at different places, so a position tells which text was
    /// applied. The third comma field is the position: the crate stands at 0.1|0|0.2 in S1 and at
    /// -0.2|0|-0.4 in S3.
    /// </summary>
    private static PlayFixture Fixture()
    {
        var f = new PlayFixture();
        f.Write("Items/Crate.object.json", Crate);
        f.Write("Items/Plant.object.json", Plant);
        f.Write("Items/Hill.object.json", Hill);
        f.Write("Data/LevelScene/S1.txt", PlayFixture.SceneText("Tiles/Ground",
            new[] { "Items/Crate,0,0.1|0|0.2,1|1|1,0|0|0|1", "Items/Plant,0,-0.3|0|0,1|1|1,0|0|0|1" },
            new[] { "Items/Hill,0,0|0|0.7,2|2|2,0|0|0|1", PlayFixture.Box(0.3f) }));
        f.Write("Data/LevelScene/S3.txt", PlayFixture.SceneText("Tiles/Ground",
            new[] { "Items/Crate,0,-0.2|0|-0.4,1|1|1,0|0|0|1", "Items/Plant,0,0.3|0|0,1|1|1,0|0|0|1", "Items/Hill,0,0|0|0.7,2|2|2,0|0|0|1" }));
        return f;
    }

    /// <summary>
    /// Inactive objects are included, so an item is found whatever its active state.
    /// </summary>
    private static T Item<T>(Level level) where T : PrefabItemBase => level.GetComponentInChildren<T>(includeInactive: true);

    [Fact]
    public void A_restart_puts_a_swallowed_crate_back_and_hides_a_grown_plant_again()
    {
        using var f = Fixture().Start();
        var crate = Item<FallingPrefabItem>(f.Level1);
        var plant = Item<FakePlant>(f.Level1);
        var hill = Item<DistantView>(f.Level1);
        var leaves = plant.ShowRenderers[0];
        Assert.Equal(PrefabType.FallingItem, crate.type);
        Assert.False(leaves.Enabled);
        Assert.True(hill.ShowRenderers[0].Enabled);
        var placed = crate.Transform.LocalPosition;

        // Swallowed after the hole's fields moved it into the hole.
        f.Game.StartGame();
        crate.Transform.LocalPosition = new Vector3(0f, -0.4f, 0f);
        crate.GameObject.Layer = Layers.NameToLayer("InHole");
        f.Game.CollectNormal(crate.GameObject);
        Assert.False(crate.GameObject.ActiveSelf);
        // Both renderers are set to the opposite of their starting state, so the checks below pass
        // only if the restart resets them.
        leaves.Enabled = true;
        hill.ShowRenderers[0].Enabled = false;

        f.Game.RestartGame();
        f.Frames(1);
        Assert.True(crate.GameObject.ActiveSelf);
        Assert.Equal(placed, crate.Transform.LocalPosition);
        Assert.Equal(Layers.NameToLayer("OnGround"), crate.GameObject.Layer);
        Assert.Equal("Falling", crate.GameObject.Tag);
        Assert.False(leaves.Enabled);
        Assert.True(hill.ShowRenderers[0].Enabled);
    }

    [Fact]
    public void Items_are_parked_with_the_tile_and_come_back_from_their_pools_in_the_next_major_level()
    {
        using var f = Fixture().Start();
        var crate = Item<FallingPrefabItem>(f.Level1);
        var plant = Item<FakePlant>(f.Level1);
        var hill = Item<DistantView>(f.Level1);
        // The flag is checked on all three kinds first, since the pool counts below depend on each
        // item being parked.
        Assert.All(new PrefabItemBase[] { crate, plant, hill }, i => Assert.True(i.NeedSaveToPool));
        var leaves = plant.ShowRenderers[0];
        leaves.Enabled = true;
        f.Game.StartGame();
        f.Game.CollectNormal(crate.GameObject);

        LevelManager.CurrentLevel = 2; // the same theme
        f.Game.NextLevel(false);
        f.Game.NextLevel(false);
        f.Frames(1);

        // S3 lists three items, and all three must come out of pools with none instantiated.
        Assert.True(f.World.Log.ContainsExact(LogLevel.Info, "all : 3 getFromPool : 3 instantiate : 0 "));
        Assert.Same(f.Level1.Transform, crate.Transform.Parent);
        Assert.Same(f.Level1.Transform, plant.Transform.Parent);
        Assert.True(crate.GameObject.ActiveSelf);
        // This is the S3 placement, so the reused crate has dropped the position it had in S1.
        Assert.Equal(new Vector3(-0.2f, 0f, -0.4f), crate.Transform.LocalPosition);
        Assert.False(leaves.Enabled);
        Assert.True(hill.ShowRenderers[0].Enabled);
        // The single crate parked under this key was taken out again, which leaves its pool
        // present but empty.
        Assert.True(f.Game.UsedInstancePoolDic["Items/Crate"].IsEmpty());
    }
}
