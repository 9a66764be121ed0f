using System.Text;

namespace Deepfall.Engine.Tests.Storage;

public class PreferenceFileTests
{
    private static string NewDir() => Path.Combine(Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"), "data");

    [Fact]
    public void Values_survive_a_restart_and_deleted_keys_stay_deleted()
    {
        using var t = new TestWorld(withDataDir: true);
        PlayerPrefs.SetInt("CurrentLevel", 12);
        PlayerPrefs.SetInt("SkinLock_3", -1);
        PlayerPrefs.SetInt("Gone", 5);
        PlayerPrefs.DeleteKey("Gone");

        var again = new PreferenceStore(new FilePreferenceBackend(t.DataDir));

        Assert.Equal(12, again.GetInt("CurrentLevel"));
        Assert.Equal(-1, again.GetInt("SkinLock_3"));
        Assert.False(again.HasKey("Gone"));
        Assert.Equal(7, again.GetInt("Gone", 7));
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(t.DataDir).Select(Path.GetFileName)); // no temporary file left
    }

    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "random bytes", new byte[] { 0x9c, 0x00, 0xff, 0x13, 0x37, 0x80, 0x01 } },
        { "truncated", Encoding.UTF8.GetBytes("{ \"CurrentLevel\": 4, \"Sou") },
        { "not a number", Encoding.UTF8.GetBytes("{ \"CurrentLevel\": 4, \"Sound\": \"on\" }") },
        { "a fraction", Encoding.UTF8.GetBytes("{ \"CurrentLevel\": 4.5 }") },
        { "too large", Encoding.UTF8.GetBytes("{ \"CurrentLevel\": 99999999999 }") },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2]") },
        { "empty", Array.Empty<byte>() },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_reported_once_kept_aside_and_play_goes_on_with_defaults(string kind, byte[] content)
    {
        _ = kind;
        var dir = NewDir();
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "prefs.json");
        File.WriteAllBytes(file, content);
        using var t = new TestWorld(withDataDir: false);

        var store = new PreferenceStore(new FilePreferenceBackend(dir));

        Assert.Equal(1, store.GetInt("CurrentLevel", 1));
        Assert.Empty(store.Keys);
        Assert.Equal(1, t.World.Log.Count(LogLevel.Warning, "kept aside as prefs.json.damaged"));
        Assert.Equal(content, File.ReadAllBytes(file + ".damaged"));
        Assert.False(File.Exists(file));

        store.SetInt("CurrentLevel", 2);
        var restarted = new PreferenceStore(new FilePreferenceBackend(dir));
        Assert.Equal(2, restarted.GetInt("CurrentLevel"));
        Assert.Equal(1, t.World.Log.Count(LogLevel.Warning, "prefs.json")); // the fresh file is not reported
    }

    [Fact]
    public void A_save_that_cannot_be_written_leaves_the_old_file_whole_and_is_logged_without_throwing()
    {
        using var t = new TestWorld(withDataDir: true);
        PlayerPrefs.SetInt("CurrentLevel", 3);
        var file = Path.Combine(t.DataDir, "prefs.json");
        var before = File.ReadAllBytes(file);
        Directory.CreateDirectory(file + ".tmp"); // the temporary file cannot be created

        PlayerPrefs.SetInt("CurrentLevel", 4);

        Assert.Equal(before, File.ReadAllBytes(file));
        Assert.True(t.World.Log.Contains(LogLevel.Error, "Preferences could not be saved"));
        Assert.Equal(4, PlayerPrefs.GetInt("CurrentLevel")); // the running game keeps the new value
        Directory.Delete(file + ".tmp");
        PlayerPrefs.SetInt("CurrentLevel", 5);
        Assert.Equal(5, new PreferenceStore(new FilePreferenceBackend(t.DataDir)).GetInt("CurrentLevel"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_ignored_on_the_next_start()
    {
        using var t = new TestWorld(withDataDir: true);
        PlayerPrefs.SetInt("CurrentLevel", 8);
        File.WriteAllText(Path.Combine(t.DataDir, "prefs.json.tmp"), "{ \"CurrentLevel\": 1"); // half written when the power went

        var store = new PreferenceStore(new FilePreferenceBackend(t.DataDir));

        Assert.Equal(8, store.GetInt("CurrentLevel"));
        Assert.DoesNotContain(t.World.Log.Entries, e => e.Level != LogLevel.Info);
        store.SetInt("CurrentLevel", 9);
        Assert.Equal(9, new PreferenceStore(new FilePreferenceBackend(t.DataDir)).GetInt("CurrentLevel"));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_reported_as_such_and_not_claimed_kept()
    {
        var dir = NewDir();
        Directory.CreateDirectory(Path.Combine(dir, "prefs.json.damaged", "in the way"));
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{ broken");
        using var t = new TestWorld();

        var store = new PreferenceStore(new FilePreferenceBackend(dir));

        Assert.Empty(store.Keys);
        var w = Assert.Single(t.World.Log.Entries);
        Assert.Equal(LogLevel.Warning, w.Level);
        Assert.DoesNotContain("kept aside as", w.Text);
        Assert.Contains("could not be kept aside", w.Text);
    }
}
