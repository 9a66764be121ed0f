/*
 * Exercises how a sub-level is built from its scene text and how play copes when that text is
 * damaged or absent. Most tests create a PlayFixture, overwrite content files, and only then call
 * Start, because Start builds the managers that read them. Results are checked through the objects
 * under Level1 and Level2, the log, and the sub-level index after simulated seconds. The
 * hole-limit test needs no scene text, so it works on a bare Level in an empty world.
 */
using System.Numerics;
using Deepfall.Engine;

namespace Deepfall.Game.Tests.GameFlow;

public class LevelLoadingTests
{
    /// <summary>
    /// Each row gives a requested x and z, a margin h and the expected result. On x the edge lies
    /// at 0.527 and h is taken off it: x = 1 with h = 0.1 gives 0.527 - 0.1 = 0.427, while x = -0.6
    /// with h = 0 stops at -0.527. Values already inside, such as x = 0.3 or z = 0.7 with no
    /// margin, pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.1f, 0f, 0f)]
    [InlineData(1f, 0f, 0.1f, 0.427f, 0f)]
    [InlineData(-1f, -2f, 0.1f, -0.427f, -1.0605f)]
    [InlineData(0.3f, 5f, 0.05f, 0.3f, 0.6939f)]
    [InlineData(-0.6f, 0.7f, 0f, -0.527f, 0.7f)]
    public void The_hole_is_kept_inside_the_tile_by_its_margin(float x, float z, float h, float ex, float ez)
    {
        using var w = new GameTestWorld();
        var level = new GameObject("L").AddComponent<Level>();
        // No scene has been loaded here, so the rectangle has to be set by hand before a position
        // can be clamped.
        level.SetDefaultLimit();
        var p = level.AmendHolePosition(new Vector3(x, 0.25f, z), h);
        Assert.Equal(ex, p.X, 4);
        Assert.Equal(0.25f, p.Y);
        Assert.Equal(ez, p.Z, 4);

        // The rectangle moves with the sub-level.
        level.Transform.LocalPosition = new Vector3(0, 0, 10);
        // Moving the level 10 along z shifts both the request and the expected result by 10, which
        // shows that the limits are relative to the level's transform.
        Assert.Equal(ez + 10f, level.AmendHolePosition(new Vector3(x, 0, z + 10f), h).Z, 4);
        Assert.Equal(new Vector3(0, 0, 10f - 1.049f), level.HoleStartPos);
    }

    [Fact]
    public void Items_are_placed_from_their_records_and_seed_records_create_nothing()
    {
        using var f = new PlayFixture();
        // The first group holds three records, but the "seed" one makes no object, leaving two
        // normal objects, and the bomb of the second group is the only danger. The quaternion
        // 0|0.7071068|0|0.7071068 is a 90 degree turn about Y, and the extra fifth cell must not
        // upset parsing.
        f.Write("Data/LevelScene/S1.txt", PlayFixture.SceneText("Tiles/Ground",
            new[] { "Items/Box,3,0.1|0.02|-0.3,2|2|2,0|0.7071068|0|0.7071068,ignored", "seed,0,0|0|0,1|1|1,0|0|0|1", PlayFixture.Box(0.2f) },
            new[] { PlayFixture.Bomb(0.4f) }));
        f.Start();
        var normals = PlayFixture.Objects(f.Level1, false);
        Assert.Equal(2, normals.Count);
        Assert.Single(PlayFixture.Objects(f.Level1, true));
        var first = normals[0].Transform;
        Assert.Same(f.Level1.Transform, first.Parent);
        Assert.Equal(new Vector3(0.1f, 0.02f, -0.3f), first.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), first.LocalScale);
        Assert.Equal(90f, first.EulerAngles.Y, 2);
        // The seed record counts in "all" but not in "instantiate", hence 4 against 3. The match
        // is exact, so the trailing space belongs to the expected text.
        Assert.True(f.World.Log.ContainsExact(LogLevel.Info, "all : 4 getFromPool : 0 instantiate : 3 "));
        Assert.Same(f.Level1.Transform, f.Level1.ThePlane.Transform.Parent);
        Assert.Equal(Vector3.Zero, f.Level1.ThePlane.Transform.LocalPosition);
    }

    /// <summary>
    /// Quality 100 picks the low template only if its file exists and otherwise falls back to the
    /// plain one; quality 300 ignores the low file even when it is there. The differing "name"
    /// inside the two templates tells which was loaded.
    /// </summary>
    [Theory]
    [InlineData(100, true, "BoxLow")]
    [InlineData(100, false, "Box")]
    [InlineData(300, true, "Box")]
    public void Weak_devices_try_the_low_template_first_and_cache_under_the_plain_path(int quality, bool lowExists, string used)
    {
        using var f = new PlayFixture(quality);
        if (lowExists) f.Write("Items/Boxlow.object.json", PlayFixture.FallingTemplate("BoxLow", "Falling", "Falling"));
        f.Start();
        Assert.Equal(used, f.Game.LoadedPrefabDic["Items/Box"].Name);
        // Lookups use the path from the item record, so the low variant must not get a key of its
        // own.
        Assert.False(f.Game.LoadedPrefabDic.ContainsKey("Items/Boxlow"));
        Assert.Equal(3, PlayFixture.Objects(f.Level1, false).Count);
    }

    [Fact]
    public void Group_b_reads_its_own_scene_texts_first()
    {
        using var f = new PlayFixture(abType: 1);
        f.Write("Data/LevelData_B.csv", "*,ID,Theme,firstScene,secondScene\n*,1,Town,1,2\n");
        // Only S1 gets a group B text. Level1 therefore shows one box instead of the standard
        // three, while Level2 falls back to the shared S2 text with its two boxes.
        f.Write("Data/LevelScene/B/S1.txt", PlayFixture.SceneText("Tiles/Ground", new[] { PlayFixture.Box(0) }));
        f.Start();
        Assert.Single(PlayFixture.Objects(f.Level1, false));
        Assert.Equal(2, PlayFixture.Objects(f.Level2, false).Count);
    }

    [Fact]
    public void Broken_scene_texts_and_missing_templates_are_reported_and_play_goes_on()
    {
        using var f = new PlayFixture();
        // One text holds four separate faults. A bad tile, a malformed record and an unknown
        // template each cost only themselves, but a bad count ends the reading, so the valid box
        // after "many" is not created and just one object remains.
        f.Write("Data/LevelScene/S1.txt",
            "0,Tiles/Nowhere\n3\nItems/Box,0,0|0|0,1|1|1,0|0|0|1\nItems/Box,0,zero|0|0,1|1|1,0|0|0|1\nItems/Ghost,0,0|0|0,1|1|1,0|0|0|1\nmany\nItems/Box,0,0|0|0,1|1|1,0|0|0|1\n");
        f.Start();
        Assert.True(f.Logged(LogLevel.Error, "ground tile \"Tiles/Nowhere\" could not be made"));
        Assert.True(f.Logged(LogLevel.Error, "item record for \"Items/Box\" is malformed"));
        Assert.True(f.Logged(LogLevel.Error, "item template \"Items/Ghost\" not found"));
        Assert.True(f.Logged(LogLevel.Error, "\"many\" is not an item count"));
        Assert.Null(f.Level1.ThePlane);
        Assert.Single(PlayFixture.Objects(f.Level1, false));

        f.Game.StartGame();
        // Swallowing the single surviving box must still complete the sub-level, even though it
        // has no ground tile.
        f.SwallowAll(f.Level1);
        f.RunFor(5f);
        Assert.Equal(1, f.Game.CurLevelIndex);
    }

    [Fact]
    public void A_sub_level_with_nothing_to_collect_is_reported_and_counts_as_cleared()
    {
        using var f = new PlayFixture();
        // The bomb does not count as something to collect, so the sub-level has objects yet no
        // normal weight, and its progress is reported as full rather than as a division by zero.
        f.Write("Data/LevelScene/S1.txt", PlayFixture.SceneText("Tiles/Ground", Array.Empty<string>(), new[] { PlayFixture.Bomb(0) }));
        f.Start();
        Assert.True(f.Logged(LogLevel.Error, "level scene \"S1\" (Level_1) has no normal weight to collect"));
        Assert.True(f.Level1.IsFinish);
        Assert.Equal(1f, f.Level1.CurCollectPercent());
        Assert.Equal(1f, f.Level1.FinishRate);
        f.Game.StartGame();
        f.RunFor(5f);
        Assert.Equal(1, f.Game.CurLevelIndex);
    }

    private static readonly string Crate = PlayFixture.Box(0.2f);

    public static TheoryData<string, string, int, string> DamagedTexts => new()
    {
        { "an item count that is a lone quote", $"0,Tiles/Ground\n1\n{Crate}\n\"\n", 1, "Data/LevelScene/S1.txt, line 4: the data ends inside a quoted cell" },
        { "an item count that is no number", $"0,Tiles/Ground\n1\n{Crate}\nmany\n{Crate}\n", 1, "level scene \"S1\" (Data/LevelScene/S1.txt, line 4): \"many\" is not an item count" },
        { "an item count that is an empty cell", $"0,Tiles/Ground\n2\n{Crate}\n{Crate}\n,\n{Crate}\n", 2, "(Data/LevelScene/S1.txt, line 5): \"\" is not an item count" },
        { "a text cut inside a group", $"0,Tiles/Ground\n3\n{Crate}\n", 1, "(Data/LevelScene/S1.txt, line end): the text ends after 1 of 3 items" },
        { "a broken item record", $"0,Tiles/Ground\n2\n{Crate}\nItems/Box,0\n", 1, "(Data/LevelScene/S1.txt, line 4): item record for \"Items/Box\" is malformed" },
        { "a text that ends after its tile", "0,Tiles/Ground\n", 0, "(Data/LevelScene/S1.txt, line end): the text ends before its first item count" },
        { "a quote that swallows the whole text", $"\"\n0,Tiles/Ground\n1\n{Crate}\n", 0, "Data/LevelScene/S1.txt, line 1: the data ends inside a quoted cell" },
        { "an empty text", "", 0, "(Data/LevelScene/S1.txt, line end): the first record names no ground tile" },
    };

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void A_damaged_scene_text_is_named_with_its_line_and_the_sub_level_plays_what_was_read(string because, string text, int items, string message)
    {
        using var f = new PlayFixture();
        f.Write("Data/LevelScene/S1.txt", text);
        f.Start();
        // A stack trace in an error entry would mean that the damage surfaced as an exception
        // instead of a plain report.
        foreach (var e in f.World.Log.Entries)
            Assert.False(e.Level == LogLevel.Error && e.Text.Contains("\n   at ", StringComparison.Ordinal), because + ": " + e.Text);
        Assert.True(f.Logged(LogLevel.Error, message) || f.Logged(LogLevel.Warning, message),
            because + ":\n" + string.Join("\n", f.World.Log.Entries.Select(LogBook.Format)));
        Assert.Equal(items, PlayFixture.Objects(f.Level1, false).Count);
        // The damage must stay within its own sub-level, so the second one still has both standard
        // boxes.
        Assert.Equal(2, PlayFixture.Objects(f.Level2, false).Count);

        if (items > 0)
        {
            f.Game.StartGame();
            f.SwallowAll(f.Level1);
        }
        // With nothing read the sub-level is cleared without a touch.
        f.RunFor(5f);
        Assert.Equal(1, f.Game.CurLevelIndex);
    }

    [Fact]
    public void A_missing_first_scene_text_is_cleared_at_once_and_play_moves_on_to_the_second_tile()
    {
        using var f = new PlayFixture();
        f.Start(30); // level 30's first scene has no text
        Assert.True(f.Logged(LogLevel.Error, "level scene text \"Data/LevelScene/Gone\" not found for Level_1"));
        Assert.True(f.Level1.IsFinish);

        // No touch: the empty tile does not wait for one, nor does the countdown run out on it.
        f.RunFor(5f);
        // StartGame has not been called by the test at this point; the game got under way by
        // itself.
        Assert.True(f.Game.IsGameStart);
        Assert.Equal(1, f.Game.CurLevelIndex);
        Assert.Empty(f.BreakOffs);
        Assert.Equal(30, LevelManager.CurrentLevel);

        f.Game.StartGame();
        f.SwallowAll(f.Level2);
        f.RunFor(2f);
        Assert.Equal(31, LevelManager.CurrentLevel);
    }

    [Fact]
    public void A_missing_second_scene_text_finishes_the_major_level_once_the_cut_to_it_is_over()
    {
        using var f = new PlayFixture();
        f.Write("Data/LevelData_A.csv", "*,ID,Theme,firstScene,secondScene\n*,1,Town,1,9\n");
        f.Start();
        f.Game.StartGame();
        f.SwallowAll(f.Level1);
        f.RunFor(2f);
        Assert.Equal(1, f.Game.CurLevelIndex);
        // After 2 seconds the index already points at the empty second tile, yet the major level
        // must not advance until the transition has finished.
        Assert.Equal(1, LevelManager.CurrentLevel); // not while the cut to the empty tile plays
        f.RunFor(5f);
        Assert.Equal(2, LevelManager.CurrentLevel);
    }

    [Fact]
    public void The_nearest_danger_is_found_by_straight_distance()
    {
        using var f = new PlayFixture();
        // Bombs stand at x = -0.4 and x = 0.3. From x = 0.1 the distances are 0.5 and 0.2, so the
        // second wins; from x = -0.1 they are 0.3 and 0.4, so the first does.
        f.Write("Data/LevelScene/S1.txt", PlayFixture.SceneText("Tiles/Ground", new[] { PlayFixture.Box(0) },
            new[] { "Items/Bomb,0,-0.4|0|0,1|1|1,0|0|0|1", "Items/Bomb,0,0.3|0|0,1|1|1,0|0|0|1" }));
        f.Start();
        var bombs = PlayFixture.Objects(f.Level1, true);
        Assert.Same(bombs[1], f.Level1.GetNearestDanger(new Vector3(0.1f, 0, 0)));
        Assert.Same(bombs[0], f.Level1.GetNearestDanger(new Vector3(-0.1f, 0, 0)));
        f.Level1.DestroyFallingGO(bombs[0].GameObject);
        f.Level1.DestroyFallingGO(bombs[1].GameObject);
        // No frame runs after the two calls, so destroyed bombs must leave the search immediately.
        Assert.Null(f.Level1.GetNearestDanger(Vector3.Zero));
        Assert.False(f.Level1.StillDanger);
    }
}
