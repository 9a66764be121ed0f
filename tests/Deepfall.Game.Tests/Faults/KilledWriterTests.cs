/*
 * Runs a separate writer process again and again over one folder, kills it through WriterChild and
 * reads the files back as a fresh start would. RunAndKill returns the number of the last write the
 * child reported, and the value read must be that number or the next. What was read is handed to
 * the following writer as its starting point, so all rounds of a test form one chain over the same
 * files.
 */
using Deepfall.Engine;
using Deepfall.Engine.Hosting;
using Deepfall.Game.Tests.Data;

namespace Deepfall.Game.Tests.Faults;

/// <summary>
/// The process is killed at random moments while it writes the preference store or the composer's files;
/// every restart must read a complete store holding either the last finished write or the one in flight.
/// </summary>
public class KilledWriterTests
{
    private const int Keys = 200; // large enough that a kill often lands inside a write

    [Fact]
    public void The_preference_store_survives_kills_mid_write()
    {
        var dir = TableWorld.NewTempDir();
        // The fixed seed repeats the chosen delays, but where a kill lands still depends on the
        // machine's timing.
        var random = new Random(7);
        int stored = 0;
        for (int kill = 0; kill < WriterChild.Kills; kill++)
        {
            int acknowledged = WriterChild.RunAndKill(random, "prefs", dir, stored.ToString(), Keys.ToString());

            using var host = HeadlessHost.Create(dataDirectory: dir);
            var prefs = host.World.Preferences;
            Assert.Equal(0, host.World.Log.Count(LogLevel.Warning, "Preference file"));
            Assert.Equal(Keys, prefs.Keys.Count);
            int value = prefs.GetInt("Key_0", -1);
            // One more than acknowledged is allowed because the kill can fall after a write has
            // landed but before its report was read.
            Assert.True(value == acknowledged || value == acknowledged + 1, $"kill {kill}: read {value}, last finished write {acknowledged}");
            // The keys are all expected to carry one number per write, so a single differing key
            // would mean a mix of two writes.
            for (int k = 1; k < Keys; k++) Assert.Equal(value, prefs.GetInt("Key_" + k, -1));
            stored = value;
        }
        Assert.False(File.Exists(Path.Combine(dir, FilePreferenceBackend.FileName + ".damaged")));
    }

    [Fact]
    public void The_composer_files_survive_kills_mid_write()
    {
        var dir = TableWorld.NewTempDir();
        var random = new Random(11);
        int stored = 0;
        for (int kill = 0; kill < WriterChild.Kills; kill++)
        {
            int acknowledged = WriterChild.RunAndKill(random, "composer", dir, TableWorld.ShippedContent, stored.ToString());

            using var w = new TableWorld(dir, TableWorld.ShippedContent);
            LevelCreator.UpdateLevelDatas();
            var themes = LevelCreator.GetPreThreeLevelTheme();
            Assert.Equal(0, w.Warnings("Damaged file"));
            Assert.Equal(5, LevelCreator.levelDatas.Count);
            // Turns the first level ID into a block number: ID 51 gives (51 - 1) / 5 = 10, and
            // block 10 must then hold the IDs 51 to 55.
            int block = (LevelCreator.levelDatas[0].ID - 1) / 5;
            Assert.True(block == acknowledged || block == acknowledged + 1, $"kill {kill}: read block {block}, last finished write {acknowledged}");
            for (int i = 0; i < 5; i++) Assert.Equal(5 * block + 1 + i, LevelCreator.levelDatas[i].ID);
            Assert.InRange(themes.Count, 1, LevelCreator.DoneListLength);
            stored = block;
        }
        // Checked once at the end, since a file set aside in an earlier round would still be in
        // the folder.
        Assert.Empty(Directory.GetFiles(dir, "*.damaged"));
    }
}
