/*
 * Checks how levels are composed in blocks of five, kept in a file and read back. GetLevelData is
 * the main way in: it serves a level from the current block, or composes and writes a new block
 * when the level lies outside it. A second file keeps the themes of finished blocks, which the
 * next composition avoids. TableWorld supplies the data directory and the seed, and opening two
 * worlds on one directory plays the part of a restart.
 */
using System.Text;
using Deepfall.Engine;
using Deepfall.Game.Tests.Data;

namespace Deepfall.Game.Tests.Game;

public class LevelCreatorTests
{
    /// <summary>
    /// The themes a block can be drawn from. Comparisons sort both sides, so the order here does
    /// not matter, but a theme missing from the list would fail them.
    /// </summary>
    private static readonly SceneTheme[] Themes =
    {
        SceneTheme.Factory, SceneTheme.Desert, SceneTheme.Zoo, SceneTheme.Port, SceneTheme.Tribe,
        SceneTheme.Warehouse, SceneTheme.Town, SceneTheme.Station, SceneTheme.Village, SceneTheme.Beach,
    };

    /// <summary>
    /// Holds one line per level: number, theme, first scene, second scene.
    /// </summary>
    private static string BlockPath(TableWorld w) => Path.Combine(w.DataDir, "generatelevel.csv");
    /// <summary>
    /// Holds a single line of theme names separated by commas, oldest first and at most five.
    /// </summary>
    private static string DonePath(TableWorld w) => Path.Combine(w.DataDir, "preleveltheme.csv");

    /// <summary>
    /// Composes the block around the given level, loads it into the shared list and returns a copy
    /// that later compositions leave alone. The theme is not added to the done list, so the loops
    /// below can draw hundreds of blocks from the same choice of themes.
    /// </summary>
    private static List<LevelData> ComposeBlock(int startLevel)
    {
        LevelCreator.CreateMajorLevel(startLevel);
        LevelCreator.UpdateLevelDatas();
        return new List<LevelData>(LevelCreator.levelDatas);
    }

    [Fact]
    public void Blocks_are_five_levels_of_one_theme_with_eight_different_scenes_and_a_fifth_from_what_is_left()
    {
        using var w = new TableWorld();
        var seen = new HashSet<SceneTheme>();
        // If ten themes are drawn evenly, the chance that one is still missing after 300 blocks is
        // about 2 in 10 trillion.
        for (int n = 0; n < 300; n++)
        {
            var block = ComposeBlock(13);
            // Any level of a block leads to the whole block: 13 gives 11 to 15, as blocks start at
            // 1, 6, 11 and so on.
            Assert.Equal(new[] { 11, 12, 13, 14, 15 }, block.Select(l => l.ID));
            var theme = block[0].Theme;
            Assert.All(block, l => Assert.Equal(theme, l.Theme));
            seen.Add(theme);

            var pool = LevelCreator.GetThemeAllLevel(theme);
            var firstFour = block.Take(4).SelectMany(l => new[] { l.firstScene, l.secondScene }).ToList();
            Assert.Equal(8, firstFour.Distinct().Count());
            Assert.All(firstFour, id => Assert.Contains(id, pool));

            var fifth = block[4];
            // The first four levels use up eight scenes. The fifth takes two different ones from
            // the rest of the pool plus the first level's pair. Warehouse has only ten scenes, so
            // that leaves 10 - 8 + 2 = 4.
            var allowed = pool.Except(firstFour).Concat(new[] { block[0].firstScene, block[0].secondScene }).ToList();
            Assert.NotEqual(fifth.firstScene, fifth.secondScene);
            Assert.Contains(fifth.firstScene, allowed);
            Assert.Contains(fifth.secondScene, allowed);
            if (theme == SceneTheme.Warehouse) Assert.Equal(4, allowed.Count);
        }
        Assert.Equal(Themes.OrderBy(t => t), seen.OrderBy(t => t));
    }

    [Fact]
    public void Themes_of_the_last_five_finished_blocks_are_not_chosen()
    {
        using var w = new TableWorld();
        var done = new[] { SceneTheme.Zoo, SceneTheme.Port, SceneTheme.Town, SceneTheme.Beach, SceneTheme.Warehouse };
        foreach (var t in done) LevelCreator.AddThemeToDoneList(t);

        var seen = new HashSet<SceneTheme>();
        for (int n = 0; n < 200; n++) seen.Add(ComposeBlock(1)[0].Theme);
        Assert.Equal(Themes.Except(done).OrderBy(t => t), seen.OrderBy(t => t));
    }

    /// <summary>
    /// The second argument of Range is a count, so Town has the ids 1 to 10 and 101 to 110.
    /// Warehouse and Village have ten scenes where the other two have twenty, and None gives an
    /// empty list, not null.
    /// </summary>
    public static TheoryData<SceneTheme, int[]> SceneLists => new()
    {
        { SceneTheme.Town, Enumerable.Range(1, 10).Concat(Enumerable.Range(101, 10)).ToArray() },
        { SceneTheme.Station, Enumerable.Range(71, 10).Concat(Enumerable.Range(171, 10)).ToArray() },
        { SceneTheme.Warehouse, Enumerable.Range(81, 10).ToArray() },
        { SceneTheme.Village, Enumerable.Range(91, 10).ToArray() },
        { SceneTheme.None, Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(SceneLists))]
    public void Each_theme_has_its_own_scene_list(SceneTheme theme, int[] ids)
    {
        Assert.Equal(ids, LevelCreator.GetThemeAllLevel(theme));
        // Emptying the returned list must not touch the next answer, so each call has to hand out
        // a list of its own.
        LevelCreator.GetThemeAllLevel(theme).Clear();
        Assert.Equal(ids.Length, LevelCreator.GetThemeAllLevel(theme).Count);
    }

    [Fact]
    public void A_block_is_written_once_and_read_back_after_a_restart_until_a_level_outside_it_is_asked_for()
    {
        var dataDir = TableWorld.NewTempDir();
        string written;
        LevelData level23;
        // The two worlds share the directory but not the seed, so an equal block in the second one
        // points to the file and not to a repeated draw.
        using (var w = new TableWorld(dataDir, seed: 1))
        {
            level23 = LevelCreator.GetLevelData(23);
            Assert.Equal(23, level23.ID);
            var bytes = File.ReadAllBytes(BlockPath(w));
            // 0xEF would be the first byte of a UTF-8 byte order mark, which the file must not
            // have.
            Assert.NotEqual(0xEF, bytes[0]);
            written = Encoding.UTF8.GetString(bytes);
            var lines = written.Split('\n');
            // Each of the five lines ends in a line break, so the split gives a sixth, empty part.
            Assert.Equal(6, lines.Length);
            Assert.Equal("", lines[5]);
            for (int i = 0; i < 5; i++)
            {
                var cells = lines[i].Split(',');
                Assert.Equal(4, cells.Length);
                Assert.Equal((21 + i).ToString(), cells[0]);
                Assert.Equal(level23.Theme.ToString(), cells[1]);
            }
            Assert.Equal($"23,{level23.Theme},{level23.firstScene},{level23.secondScene}", lines[2]);

            // Level 24 belongs to the block 21 to 25, so it comes from what was composed and the
            // file stays as it was.
            var level24 = LevelCreator.GetLevelData(24);
            Assert.Equal(lines[3], $"24,{level24.Theme},{level24.firstScene},{level24.secondScene}");
            Assert.Equal(written, File.ReadAllText(BlockPath(w)));
        }

        // A new run with another seed finds the same block.
        using (var w = new TableWorld(dataDir, seed: 99))
        {
            var again = LevelCreator.GetLevelData(23);
            Assert.Equal((level23.Theme, level23.firstScene, level23.secondScene), (again.Theme, again.firstScene, again.secondScene));
            Assert.Equal(written, File.ReadAllText(BlockPath(w)));

            // 26 lies outside the stored block, so a new one takes its place in memory and in the
            // file.
            var level26 = LevelCreator.GetLevelData(26);
            Assert.Equal(26, level26.ID);
            Assert.Equal(new[] { 26, 27, 28, 29, 30 }, LevelCreator.levelDatas.Select(l => l.ID));
            // The line break put in front lets the search also find 21 at the very start of the
            // file.
            Assert.DoesNotContain("\n21,", "\n" + File.ReadAllText(BlockPath(w)));
            Assert.Empty(Directory.GetFiles(dataDir, "*.tmp"));
            Assert.DoesNotContain(w.World.Log.Entries, e => e.Level != LogLevel.Info);
        }
    }

    [Fact]
    public void The_done_list_keeps_the_last_five_themes_across_a_restart()
    {
        var dataDir = TableWorld.NewTempDir();
        using (var w = new TableWorld(dataDir))
        {
            // Asking for the list when there is no file returns an empty one and creates the file
            // with no content.
            Assert.Empty(LevelCreator.GetPreThreeLevelTheme());
            Assert.True(File.Exists(DonePath(w)));
            Assert.Equal(0, new FileInfo(DonePath(w)).Length);
            foreach (var t in new[] { SceneTheme.Desert, SceneTheme.Zoo, SceneTheme.Port, SceneTheme.Tribe, SceneTheme.Town })
                LevelCreator.AddThemeToDoneList(t);
            Assert.Equal("Desert,Zoo,Port,Tribe,Town", File.ReadAllText(DonePath(w)));
        }
        using (var w = new TableWorld(dataDir))
        {
            Assert.Equal(new[] { SceneTheme.Desert, SceneTheme.Zoo, SceneTheme.Port, SceneTheme.Tribe, SceneTheme.Town },
                LevelCreator.GetPreThreeLevelTheme());
            // A sixth theme pushes out the oldest, here Desert, which makes it available to new
            // blocks again.
            LevelCreator.AddThemeToDoneList(SceneTheme.Beach);
            Assert.Equal("Zoo,Port,Tribe,Town,Beach", File.ReadAllText(DonePath(w)));
        }
    }

    /// <summary>
    /// In the first and last case a good line comes before the bad one: a single bad line condemns
    /// the whole file, and nothing is salvaged from it.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedBlocks => new()
    {
        { "a misspelt theme", Encoding.UTF8.GetBytes("21,Town,1,2\n22,Twn,3,4\n") },
        { "a level number that is no integer", Encoding.UTF8.GetBytes("x21,Town,1,2\n") },
        { "a scene id that is no integer", Encoding.UTF8.GetBytes("21,Town,1,2.5\n") },
        { "a short line", Encoding.UTF8.GetBytes("21,Town,1\n") },
        { "random bytes", new byte[] { 0x00, 0xFF, 0xFE, 0x2C, 0x22, 0x0A, 0x80, 0x41 } },
        { "a write cut inside a quoted cell", Encoding.UTF8.GetBytes("21,Town,1,2\n22,\"Town,3") },
    };

    [Theory]
    [MemberData(nameof(DamagedBlocks))]
    public void A_damaged_block_file_is_set_aside_and_a_fresh_block_composed(string because, byte[] damaged)
    {
        using var w = new TableWorld(TableWorld.NewTempDir());
        // The file is put in place before the first question, because it is read only when a level
        // is asked for.
        File.WriteAllBytes(BlockPath(w), damaged);

        var level = LevelCreator.GetLevelData(21);

        Assert.True(level != null && level.ID == 21, because);
        Assert.Equal(1, w.Warnings("Damaged file " + BlockPath(w)));
        Assert.Equal(damaged, File.ReadAllBytes(BlockPath(w) + ".damaged"));
        Assert.Equal(5, File.ReadAllText(BlockPath(w)).Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal(level.Theme, LevelCreator.GetLevelData(25).Theme);
        // The shorter text matches a warning about any file, so the later request for level 25 has
        // raised no further one.
        Assert.Equal(1, w.Warnings("Damaged file "));
    }

    /// <summary>
    /// Names must match exactly, including case, and an empty cell between commas also counts as
    /// damage.
    /// </summary>
    [Theory]
    [InlineData("Town,Mars")]
    [InlineData("Town,,Zoo")]
    [InlineData("town")]
    [InlineData("Town,\"")]          // ends inside a quoted cell
    public void A_damaged_done_list_starts_empty(string damaged)
    {
        using var w = new TableWorld(TableWorld.NewTempDir());
        File.WriteAllText(DonePath(w), damaged);

        Assert.Empty(LevelCreator.GetPreThreeLevelTheme());
        Assert.Equal(1, w.Warnings("Damaged file " + DonePath(w)));
        Assert.NotNull(LevelCreator.GetLevelData(6));
        LevelCreator.AddThemeToDoneList(SceneTheme.Zoo);
        // Only Zoo is there: the valid Town from the damaged text was not kept, and composing
        // level 6 did not add its theme either.
        Assert.Equal("Zoo", File.ReadAllText(DonePath(w)));
        Assert.Equal(damaged, File.ReadAllText(DonePath(w) + ".damaged"));
    }

    [Fact]
    public void Without_a_data_directory_the_blocks_live_for_the_run_only()
    {
        LevelData first;
        using (var w = new TableWorld(seed: 5))
        {
            first = LevelCreator.GetLevelData(3);
            LevelCreator.AddThemeToDoneList(first.Theme);
            Assert.Equal(new[] { first.Theme }, LevelCreator.GetPreThreeLevelTheme());
            // Levels 3 and 5 share the block 1 to 5, which here is held in memory alone.
            Assert.Equal(first.Theme, LevelCreator.GetLevelData(5).Theme);
        }
        using (var w = new TableWorld(seed: 6))
        {
            Assert.Empty(LevelCreator.GetPreThreeLevelTheme());
            // With nothing stored, loading leaves the list empty and does not compose a block.
            LevelCreator.UpdateLevelDatas();
            Assert.Empty(LevelCreator.levelDatas);
        }
    }

    [Fact]
    public void A_block_file_the_disk_refuses_is_kept_in_memory_and_play_goes_on()
    {
        using var w = new TableWorld(TableWorld.NewTempDir());
        // A folder of that name makes the write fail. Levels 8 and 10 share the block 6 to 10, so
        // the second request shows that the block survived in memory, with the failure logged as
        // an error.
        Directory.CreateDirectory(BlockPath(w)); // a folder where the file should be

        var level = LevelCreator.GetLevelData(8);

        Assert.Equal(8, level.ID);
        Assert.Equal(level.Theme, LevelCreator.GetLevelData(10).Theme);
        Assert.True(w.World.Log.Contains(LogLevel.Error, "Could not write " + BlockPath(w)));
    }
}
