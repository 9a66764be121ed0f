/*
 * Starts the game headless over a temporary data folder whose saves have been damaged, then starts
 * it again over the same folder. The first start must warn and carry on with usable values, and
 * the second must find nothing to warn about. One test damages the preference store; the other
 * keeps that store good, so that the saved level leads into composed content, and damages the two
 * composer files instead. Each host is disposed before the next one starts, so only what reached
 * the disk carries over.
 */
using Deepfall.Engine;
using Deepfall.Engine.Hosting;

namespace Deepfall.Game.Tests.Faults;

/// <summary>
/// The whole game starting over a data folder whose saves are damaged: each bad file is reported and kept aside, the
/// game builds a level from what is left, and the next start finds good files.
/// </summary>
public class DamagedSavesTests
{
    // Beyond the hand-made tables, so that the composer's files are read; the first level of a block of five.
    private static readonly int ComposedLevel = FirstComposedBlockStart();

    /// <summary>
    /// Scans both level tables for the highest level ID and steps past it. Only rows with a '*' in
    /// the first cell and a whole number in the second count, which skips headings and other rows.
    /// </summary>
    private static int FirstComposedBlockStart()
    {
        int last = 0;
        foreach (var table in new[] { "LevelData_A.csv", "LevelData_B.csv" })
            foreach (var line in File.ReadLines(Path.Combine(Data.TableWorld.ShippedContent, "Data", table)))
            {
                var cells = line.Split(',');
                if (cells.Length > 1 && cells[0].Contains('*') && int.TryParse(cells[1], out var id)) last = Math.Max(last, id);
            }
        // The result is one more than a multiple of five and lies beyond the last table level:
        // with last = 42, 42 / 5 = 8, then (8 + 2) * 5 + 1 = 51.
        return (last / 5 + 2) * 5 + 1;
    }

    public static TheoryData<string, byte[]> Damage => new()
    {
        { "random bytes", new byte[] { 0x8F, 0x00, 0xFF, 0x2C, 0x0A, 0x7B, 0x22, 0xC3, 0x28 } },
        { "a write cut short", "{\n  \"CurrentLevel\": 40,\n  \"Game"u8.ToArray() },
        { "empty", Array.Empty<byte>() },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_preference_file_starts_the_game_from_defaults(string how, byte[] bytes)
    {
        var dir = Data.TableWorld.NewTempDir();
        File.WriteAllBytes(Path.Combine(dir, FilePreferenceBackend.FileName), bytes);

        using (var host = Start(dir))
        {
            Assert.True(host.World.Log.Count(LogLevel.Warning, "kept aside as " + Path.Combine(dir, "prefs.json.damaged")) == 1, how);
            Assert.Equal(1, LevelManager.CurrentLevel);
            Assert.Equal(2, GameController.Instance.Levels.Length);
            // The copy kept aside must hold the damaged bytes unchanged.
            Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(dir, FilePreferenceBackend.FileName + ".damaged")));
            // No save is called here, so the value must be on disk by the time the host has been
            // disposed.
            PlayerPrefs.SetInt(LevelManager.currentLevel_key, 3);
        }
        using (var host = Start(dir))
        {
            Assert.Equal(0, host.World.Log.Count(LogLevel.Warning, "prefs.json"));
            Assert.Equal(3, LevelManager.CurrentLevel);
        }
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damaged_composer_files_give_a_fresh_block_and_the_game_builds_it(string how, byte[] bytes)
    {
        var dir = Data.TableWorld.NewTempDir();
        File.WriteAllText(Path.Combine(dir, FilePreferenceBackend.FileName), $"{{ \"CurrentLevel\": {ComposedLevel} }}");
        File.WriteAllBytes(Path.Combine(dir, "generatelevel.csv"), bytes);
        // In the empty case the theme file gets an unknown word instead, and the warning count
        // below then asks for one message rather than two.
        File.WriteAllBytes(Path.Combine(dir, "preleveltheme.csv"), bytes.Length == 0 ? "Nowhere"u8.ToArray() : bytes);

        SceneTheme theme;
        using (var host = Start(dir))
        {
            Assert.Equal(ComposedLevel, LevelManager.CurrentLevel);
            Assert.True(host.World.Log.Count(LogLevel.Warning, "Damaged file") >= (bytes.Length == 0 ? 1 : 2), how);
            // Read back from disk, not from memory: the damaged file must already have been
            // replaced by five rows starting at the current level.
            var block = File.ReadAllLines(Path.Combine(dir, "generatelevel.csv"));
            Assert.Equal(5, block.Length);
            Assert.StartsWith(ComposedLevel + ",", block[0]);
            theme = GameController.Instance.CurTheme;
            Assert.NotEqual(SceneTheme.None, theme);
        }
        using (var host = Start(dir))
        {
            Assert.Equal(0, host.World.Log.Count(LogLevel.Warning, "Damaged file"));
            Assert.Equal(theme, GameController.Instance.CurTheme); // the block was kept, not composed again
        }
    }

    /// <summary>
    /// Runs ten frames after loading the main scene, so the callers look at a game that has
    /// started. The caller owns the host and must dispose it.
    /// </summary>
    private static HeadlessHost Start(string dataDir)
    {
        var host = HeadlessHost.Create(Data.TableWorld.ShippedContent, dataDir);
        MainScene.Register(host.World);
        host.World.Scenes.LoadNow(MainScene.Name);
        host.RunFrames(10);
        return host;
    }
}
