using System.Text;
using Deepfall.Engine;
using Deepfall.Engine.Hosting;

namespace Deepfall.Game.Tests.Faults;

/// <summary>
/// A copy of the shipped content with one file cut short or overwritten with random bytes: the game starts, says which
/// file is bad, and plays on.
/// </summary>
public class DamagedContentTests
{
    // Small scene texts for the first level's tiles (either group), so that their damage shows before the levels ship.
    private static readonly string[] SceneTexts = { "Data/LevelScene/Town/1.txt", "Data/LevelScene/Town/2.txt", "Data/LevelScene/Town/101.txt", "Data/LevelScene/Town/102.txt" };
    private const string SceneText = "0,Tiles/Ground\n3\nItems/Crate,0,0|0.03|0,1|1|1,0|0|0|1\nItems/Crate,0,0.2|0.03|0,1|1|1,0|0|0|1\n"
        + "Items/Crate,0,-0.2|0.03|0,1|1|1,0|0|0|1\n0\n0\n";

    /// <summary>What is damaged, how, the text a message must contain, and whether the damage can be told at all
    /// (a table cut after a whole row is still a valid, shorter table).</summary>
    public static TheoryData<string, string, string, bool> Cases()
    {
        var data = new TheoryData<string, string, string, bool>();
        void Add(string files, string stem, bool cutIsVisible)
        {
            data.Add(files, "cut short", stem, cutIsVisible);
            data.Add(files, "random bytes", stem, true);
            data.Add(files, "empty", stem, true);
        }
        Add(string.Join('|', SceneTexts), "Town/", cutIsVisible: true);
        data.Add(string.Join('|', SceneTexts), "intact", "Town/", false); // the fixture itself reads cleanly
        Add("Data/LevelData_A.csv|Data/LevelData_B.csv", "Data/LevelData_", cutIsVisible: false);
        Add("Data/LevelSceneData.csv", "Data/LevelSceneData", cutIsVisible: false);
        Add("Data/SceneLightData.csv", "Data/SceneLightData", cutIsVisible: false);
        Add("Data/EnvironmentLightData.csv", "Data/EnvironmentLightData", cutIsVisible: false);
        Add("Data/FogSetting.asset.json", "Data/FogSetting", cutIsVisible: true);
        Add("Scenes/Main.object.json", "Scenes/Main", cutIsVisible: true);
        Add("Skin/Hole1.object.json", "Skin/Hole1", cutIsVisible: true);
        Add("UI/GameMenuUI.object.json", "UI/GameMenuUI", cutIsVisible: true);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_is_named_in_the_log_and_play_goes_on(string files, string how, string stem, bool visible)
    {
        var root = Path.Combine(Data.TableWorld.NewTempDir(), "content");
        CopyDir(Data.TableWorld.ShippedContent, root);
        foreach (var text in SceneTexts)
        {
            var full = Path.Combine(root, text);
            if (File.Exists(full)) continue;
            Directory.CreateDirectory(Path.GetDirectoryName(full));
            File.WriteAllText(full, SceneText);
        }
        Directory.CreateDirectory(Path.Combine(root, "Tiles"));
        File.WriteAllText(Path.Combine(root, "Tiles/Ground.object.json"),
            "{ \"components\": [ { \"type\": \"Plane\", \"fields\": { \"PrefabName\": \"Tiles/Ground\" } } ] }");
        var crate = Path.Combine(root, "Items/Crate.object.json");
        Directory.CreateDirectory(Path.GetDirectoryName(crate));
        File.WriteAllText(crate, "{ \"name\": \"Crate\", \"tag\": \"Falling\", \"layer\": \"OnGround\", \"components\": [ "
            + "{ \"type\": \"Rigidbody\", \"fields\": { \"_isKinematic\": true } }, "
            + "{ \"type\": \"BoxCollider\", \"fields\": { \"_size\": [0.05, 0.05, 0.05] } }, { \"type\": \"FallingGO\" } ] }");
        var random = new Random(files.Length);
        var targets = new List<string>(files.Split('|'));
        if (stem == "Town/") // group B's own scene texts are read first where they exist
            foreach (var text in SceneTexts)
            {
                var b = text.Replace("Data/LevelScene/", "Data/LevelScene/B/");
                if (File.Exists(Path.Combine(root, b))) targets.Add(b);
            }
        foreach (var file in targets)
        {
            var path = Path.Combine(root, file);
            Assert.True(File.Exists(path), file + " is not shipped");
            if (how != "intact") Damage(path, how, random);
        }

        using var host = HeadlessHost.Create(root);
        MainScene.Register(host.World);
        host.World.Scenes.LoadNow(MainScene.Name);
        host.RunFrames(120);

        Assert.Equal(120, host.World.Clock.FrameCount);
        Assert.NotNull(GameController.Instance);
        // Damage must be met by a message, not by game code throwing (the runtime logs what a behaviour throws).
        foreach (var e in host.World.Log.Entries)
            Assert.False(e.Level == LogLevel.Error && e.Text.Contains("\n   at ", StringComparison.Ordinal), e.Text);
        var named = host.World.Log.Count(LogLevel.Warning, stem) + host.World.Log.Count(LogLevel.Error, stem);
        if (how == "intact") Assert.True(named == 0, string.Join("\n", All(host.World.Log)));
        if (!visible) return;
        Assert.True(named > 0, $"nothing in the log names {stem}:\n" + string.Join("\n", All(host.World.Log)));
    }

    private static void Damage(string path, string how, Random random)
    {
        var bytes = File.ReadAllBytes(path);
        switch (how)
        {
            case "cut short":
                File.WriteAllBytes(path, bytes.AsSpan(0, bytes.Length * 2 / 5).ToArray());
                break;
            case "random bytes":
                var junk = new byte[Math.Max(64, bytes.Length)];
                random.NextBytes(junk);
                File.WriteAllBytes(path, junk);
                break;
            default:
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;
        }
    }

    private static IEnumerable<string> All(LogBook log)
    {
        foreach (var e in log.Entries)
            if (e.Level != LogLevel.Info) yield return LogBook.Format(e);
    }

    private static void CopyDir(string from, string to)
    {
        foreach (var d in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(d.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, f.Replace(from, to));
    }
}
