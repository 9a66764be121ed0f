/*
 * Checks how preferences are kept in prefs.json by PreferenceStore over a FilePreferenceBackend. A
 * restart is imitated by building a new backend and store on the same folder, so their values can
 * come only from disk. The damage tests write the file first, then open a TestWorld to collect log
 * entries, and create the backend last, because reading the file is what produces the warnings and
 * the copies kept aside.
 */
using System.Text;

namespace Deepfall.Engine.Tests.Storage;

public class PreferenceFileTests
{
    /// <summary>
    /// Only the path is made here, so callers create the folder themselves. The new Guid keeps
    /// tests from meeting in one folder.
    /// </summary>
    private static string NewDir() => Path.Combine(Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"), "data");

    [Fact]
    public void Values_survive_a_restart_and_deleted_keys_stay_deleted()
    {
        using var t = new TestWorld(withDataDir: true);
        PlayerPrefs.SetInt("CurrentLevel", 12);
        PlayerPrefs.SetInt("SkinLock_3", -1);
        PlayerPrefs.SetInt("Gone", 5);
        PlayerPrefs.DeleteKey("Gone");

        // No save call comes before this, so each change made through PlayerPrefs must already
        // have reached the file.
        var again = new PreferenceStore(new FilePreferenceBackend(t.DataDir));

        Assert.Equal(12, again.GetInt("CurrentLevel"));
        Assert.Equal(-1, again.GetInt("SkinLock_3"));
        Assert.False(again.HasKey("Gone"));
        // The fallback 7 comes back instead of the deleted 5, so the key is really absent and not
        // merely hidden from HasKey.
        Assert.Equal(7, again.GetInt("Gone", 7));
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(t.DataDir).Select(Path.GetFileName)); // no temporary file left
    }

    /// <summary>
    /// The cases cover different ways to fail: bytes that are not text, JSON cut inside a key,
    /// valid JSON whose root is an array, and a file of zero length, which counts as damage too.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "random bytes", new byte[] { 0x9c, 0x00, 0xff, 0x13, 0x37, 0x80, 0x01 } },
        { "truncated", Encoding.UTF8.GetBytes("{ \"CurrentLevel\": 4, \"Sou") },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2]") },
        { "empty", Array.Empty<byte>() },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_reported_once_kept_aside_and_play_goes_on_with_defaults(string kind, byte[] content)
    {
        // The label only tells the cases apart in the test results; the discard marks it as used.
        _ = kind;
        var dir = NewDir();
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "prefs.json");
        File.WriteAllBytes(file, content);
        // The world has to exist before the backend so that the warnings land in its log. It gets
        // no data folder, so the backend below is the one that reads the file.
        using var t = new TestWorld(withDataDir: false);

        var backend = new FilePreferenceBackend(dir);
        var store = new PreferenceStore(backend);

        Assert.Equal(1, store.GetInt("CurrentLevel", 1));
        Assert.Empty(store.Keys);
        // This count and the next match two ends of the same message. The reason in the brackets
        // between them depends on the kind of damage and is left open.
        Assert.Equal(1, t.World.Log.Count(LogLevel.Warning, $"Saved progress in {file} could not be read ("));
        Assert.Equal(1, t.World.Log.Count(LogLevel.Warning, $"and was reset to a fresh start; the damaged file is kept aside as {file}.damaged"));
        Assert.Equal(content, File.ReadAllBytes(file + ".damaged"));
        // The damaged file is moved, not copied, which frees the name for the next save.
        Assert.False(File.Exists(file));
        Assert.True(backend.WasReset);
        Assert.Equal(file + ".damaged", backend.DamagedCopyPath);

        store.SetInt("CurrentLevel", 2);
        var restartedBackend = new FilePreferenceBackend(dir);
        var restarted = new PreferenceStore(restartedBackend);
        Assert.Equal(2, restarted.GetInt("CurrentLevel"));
        Assert.False(restartedBackend.WasReset);
        Assert.Equal(1, t.World.Log.Count(LogLevel.Warning, "prefs.json")); // the fresh file is not reported
    }

    /// <summary>
    /// Each row holds a label, the JSON text put into the file and the text expected in the
    /// warning. The value is quoted as it stands in the file, so a string keeps its quotation
    /// marks. 99999999999 is a whole number but exceeds the int limit of 2147483647.
    /// </summary>
    public static TheoryData<string, string, string> BadValues => new()
    {
        { "a fraction", "1.5", "1.5" },
        { "too large", "99999999999", "99999999999" },
        { "text", "\"on\"", "\"on\"" },
        { "true", "true", "true" },
        { "null", "null", "null" },
        { "an object", "{ \"a\": 1 }", "{ \"a\": 1 }" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void One_bad_value_is_dropped_alone_with_a_warning_naming_its_key(string kind, string bad, string shown)
    {
        _ = kind;
        var dir = NewDir();
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "prefs.json");
        // The bad value sits between good ones, so reading must carry on after it. It is inserted
        // unquoted, which is why each row supplies complete JSON text.
        File.WriteAllText(file, $"{{\"CurrentLevel\":7,\"GamePoint\":500,\"SkinID\":{bad},\"MusicOn\":0}}");
        using var t = new TestWorld(withDataDir: false);

        var backend = new FilePreferenceBackend(dir);
        var store = new PreferenceStore(backend);

        Assert.Equal(7, store.GetInt("CurrentLevel", 1));
        Assert.Equal(500, store.GetInt("GamePoint"));
        // The fallback is 1, so getting 0 proves that a stored zero is not taken for a missing
        // key.
        Assert.Equal(0, store.GetInt("MusicOn", 1));
        Assert.False(store.HasKey("SkinID"));
        var w = Assert.Single(t.World.Log.Entries);
        Assert.Equal(LogLevel.Warning, w.Level);
        Assert.Contains($"Preference \"SkinID\" in {file} is not a whole number ({shown}); it is dropped", w.Text);
        // A bad value is not a damaged file: nothing is reset and no copy is made.
        Assert.False(backend.WasReset);
        Assert.False(File.Exists(file + ".damaged"));

        // The next save writes the good values back without the bad one.
        store.SetInt("GamePoint", 450);
        var again = new PreferenceStore(new FilePreferenceBackend(dir));
        Assert.Equal((7, 450, 0, false), (again.GetInt("CurrentLevel"), again.GetInt("GamePoint"), again.GetInt("MusicOn", 1), again.HasKey("SkinID")));
        // Still the one warning from the first load, since the rewritten file gives no cause for
        // another.
        Assert.Single(t.World.Log.Entries);
    }

    [Fact]
    public void A_later_damage_never_replaces_an_earlier_copy_and_only_the_last_few_copies_are_kept()
    {
        var dir = NewDir();
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "prefs.json");
        using var t = new TestWorld(withDataDir: false);
        var expected = new List<string>();
        for (int i = 1; i <= 7; i++)
        {
            File.WriteAllText(file, "{ broken " + i);
            var backend = new FilePreferenceBackend(dir);
            _ = new PreferenceStore(backend);
            // The first copy has the plain name and later ones a number starting at 2, so round 7
            // yields prefs.json.damaged.7.
            var name = i == 1 ? "prefs.json.damaged" : "prefs.json.damaged." + i;
            Assert.Equal(Path.Combine(dir, name), backend.DamagedCopyPath);
            Assert.Equal("{ broken " + i, File.ReadAllText(backend.DamagedCopyPath));
            expected.Add(name);
        }
        // The five newest copies, each with its own damage.
        var kept = Directory.GetFiles(dir).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray();
        // Skipping two drops the plain name and number 2, which leaves 3 to 7. The whole folder is
        // compared, so a leftover prefs.json would fail here too. Both sides are sorted because
        // GetFiles promises no order.
        Assert.Equal(expected.Skip(2).OrderBy(n => n, StringComparer.Ordinal).ToArray(), kept);
        Assert.Equal("{ broken 3", File.ReadAllText(Path.Combine(dir, "prefs.json.damaged.3")));
    }

    [Fact]
    public void A_save_that_cannot_be_written_leaves_the_old_file_whole_and_is_logged_without_throwing()
    {
        using var t = new TestWorld(withDataDir: true);
        PlayerPrefs.SetInt("CurrentLevel", 3);
        var file = Path.Combine(t.DataDir, "prefs.json");
        var before = File.ReadAllBytes(file);
        // A folder occupying the temporary name makes the save fail before prefs.json is touched,
        // so the file still holds level 3 while memory holds 4.
        Directory.CreateDirectory(file + ".tmp"); // the temporary file cannot be created

        PlayerPrefs.SetInt("CurrentLevel", 4);

        Assert.Equal(before, File.ReadAllBytes(file));
        Assert.True(t.World.Log.Contains(LogLevel.Error, "Preferences could not be saved"));
        Assert.Equal(4, PlayerPrefs.GetInt("CurrentLevel")); // the running game keeps the new value
        Directory.Delete(file + ".tmp");
        // One failed save must not stop later ones: with the folder gone, this change reaches the
        // disk.
        PlayerPrefs.SetInt("CurrentLevel", 5);
        Assert.Equal(5, new PreferenceStore(new FilePreferenceBackend(t.DataDir)).GetInt("CurrentLevel"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_ignored_on_the_next_start()
    {
        using var t = new TestWorld(withDataDir: true);
        PlayerPrefs.SetInt("CurrentLevel", 8);
        // The level in this fragment differs from the saved 8, so a load that used it would be
        // noticed.
        File.WriteAllText(Path.Combine(t.DataDir, "prefs.json.tmp"), "{ \"CurrentLevel\": 1"); // half written when the power went

        var store = new PreferenceStore(new FilePreferenceBackend(t.DataDir));

        Assert.Equal(8, store.GetInt("CurrentLevel"));
        Assert.DoesNotContain(t.World.Log.Entries, e => e.Level != LogLevel.Info);
        // The leftover still occupies the temporary name, so this save has to replace it to
        // succeed.
        store.SetInt("CurrentLevel", 9);
        Assert.Equal(9, new PreferenceStore(new FilePreferenceBackend(t.DataDir)).GetInt("CurrentLevel"));
    }

    [Fact]
    public void Something_in_the_way_of_the_copy_name_is_left_alone_and_the_copy_takes_the_next_name()
    {
        var dir = NewDir();
        // The folder has a child so that it is not empty, and the last assertion can show that it
        // was neither moved nor cleared.
        Directory.CreateDirectory(Path.Combine(dir, "prefs.json.damaged", "in the way"));
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{ broken");
        using var t = new TestWorld();

        var backend = new FilePreferenceBackend(dir);
        var store = new PreferenceStore(backend);

        Assert.Empty(store.Keys);
        var w = Assert.Single(t.World.Log.Entries);
        Assert.Equal(LogLevel.Warning, w.Level);
        // The taken plain name is passed over, and the warning must name the path really used.
        Assert.EndsWith("kept aside as " + Path.Combine(dir, "prefs.json.damaged.2"), w.Text);
        Assert.Equal("{ broken", File.ReadAllText(backend.DamagedCopyPath));
        Assert.True(Directory.Exists(Path.Combine(dir, "prefs.json.damaged", "in the way")));
    }
}
