/*
 * Runs a whole level with a real hole in it, from content files written by the test to the
 * messages the game sends. The item templates and the scene text are in place before Start, and
 * the hole is built once StartGame has run. The hole then stands still under one crate, and is
 * later moved under the mine, so the two outcomes, progress and a broken-off attempt, are seen one
 * after the other.
 */
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Game.Tests.GameFlow;

public class HoleInGameTests
{
    /// <summary>
    /// The height 0.025 is half the 0.05 box of the templates, so an item stands exactly on the
    /// ground at 0.
    /// </summary>
    private static string Item(string path, float x, float z) => $"{path},0,{x}|0.025|{z},1|1|1,0|0|0|1";

    private static string Template(string name, string tag, string kind) =>
        $"{{ \"name\": \"{name}\", \"tag\": \"{tag}\", \"layer\": \"OnGround\", \"components\": [ " +
        "{ \"type\": \"BoxCollider\", \"fields\": { \"_size\": [0.05, 0.05, 0.05] } }, " +
        "{ \"type\": \"Rigidbody\", \"fields\": { \"_isKinematic\": true } }, " +
        $"{{ \"type\": \"FallingGO\", \"fields\": {{ \"fallingType\": \"{kind}\" }} }} ] }}";

    [Fact]
    public void In_a_running_game_the_level_knows_what_falls_in_and_the_controller_counts_it_or_ends_the_attempt()
    {
        using var f = new PlayFixture();
        f.Write("Items/Crate.object.json", Template("Crate", "Falling", "Falling"));
        f.Write("Items/Mine.object.json", Template("Mine", "Danger", "Danger"));
        f.Write("Tiles/Ground.object.json",
            "{ \"name\": \"Ground\", \"components\": [ { \"type\": \"Plane\", \"fields\": { \"PrefabName\": \"Tiles/Ground\" } }, { \"type\": \"GroundBody\" } ] }");
        f.Write("Data/LevelScene/S1.txt", PlayFixture.SceneText("Tiles/Ground",
            new[] { Item("Items/Crate", -0.3f, 0f), Item("Items/Crate", 0f, 0f), Item("Items/Crate", 0.3f, 0f) },
            new[] { Item("Items/Mine", 0.3f, 0.5f) }));
        f.Start();
        f.Game.StartGame();
        var hole = HoleBuilder.Build("Hole", new Vector3(0f, 0f, 0f));
        hole.Init();
        var crates = PlayFixture.Objects(f.Level1, danger: false);
        var mine = PlayFixture.Objects(f.Level1, danger: true)[0];

        f.RunFor(3f);
        Assert.False(crates[1].GameObject.ActiveSelf, "the crate over the hole fell in and was retired");
        Assert.True(crates[0].GameObject.ActiveSelf && crates[2].GameObject.ActiveSelf);
        // One of three crates has fallen; the mine is not part of the total, or this would be a
        // quarter.
        Assert.Equal(1f / 3f, f.Level1.CurCollectPercent(), 3);
        Assert.Equal(1f / 3f, f.Progress[^1].P1, 3);
        Assert.Empty(f.BreakOffs);

        // The jump passes over nothing, and the crate at x 0.3, z 0 is 0.5 away, out of the hole's
        // reach.
        hole.mTransform.Position = new Vector3(0.3f, 0f, 0.5f);     // over the mine
        f.RunFor(3f);
        Assert.False(mine.GameObject.ActiveSelf);
        Assert.Single(f.BreakOffs);                                  // the attempt is over
    }
}
