/*
 * Runs the game's own loaders over the shipped content and asserts on what comes back. The two
 * level tests collect scene ids, one from the level table and one from LevelCreator, and pass each
 * scene text to CheckScene, which reads its records in order and hands tile and item paths to
 * CheckTile and CheckItem. A set of paths, shared within one test, keeps a template used by
 * several scenes from being examined twice. Both tests end by failing on any log entry other than
 * Info, so trouble that a loader only logs still counts. The sound test measures sample peaks, and
 * the generator test runs the tool as a child process.
 */
using System.Diagnostics;
using System.Globalization;
using Deepfall.Engine;
using Deepfall.Engine.Audio;
using Deepfall.Engine.Physics;
using Deepfall.Engine.Rendering;
using Deepfall.Game.Tests.Data;

namespace Deepfall.Game.Tests.Content;

/// <summary>
/// The shipped content is whole: every table row, scene text, tile and item template (and its "low" stand-in) that the
/// starter levels name loads cleanly and is what the game expects of it; every sound loads and stays below full scale;
/// and the committed generated content is exactly what the generator writes.
/// </summary>
public class ShippedContentTests
{
    /// <summary>
    /// Names are relative to the Audio folder and are the whole list the sound test walks, so a new
    /// sound is covered only once it is added here.
    /// </summary>
    private static readonly string[] Sounds =
        { "swallow", "boom", "light_up", "light_down", "game_fail", "game_win", "window_open", "window_close", "button_click", "game_bgm" };

    /// <summary>
    /// Each case pairs the native layer's group answer with the folder searched first for that
    /// group's scene texts. For answer 0 that is the common folder itself.
    /// </summary>
    [Theory]
    [InlineData(0, "Data/LevelScene/")]
    [InlineData(1, "Data/LevelScene/B/")]
    public void Every_level_of_the_group_names_scenes_tiles_and_items_that_load(int groupAnswer, string groupFolder)
    {
        using var w = new TableWorld(contentRoot: TableWorld.ShippedContent);
        // Set before the first DataManager call, because the group is asked for at the first table
        // request and the answer is kept from then on.
        w.World.Native.Layer = new GroupNativeLayer(groupAnswer);
        _ = typeof(FallingGO).Assembly; // the game's components must be known before templates are read

        var levels = DataManager.GetLevelDataDic();
        var scenes = DataManager.GetLevelSceneDataDic();
        // The loop below would pass on an empty table, so a minimum row count guards against
        // content that loads but has lost its levels.
        Assert.True(levels.Count >= 10, $"only {levels.Count} hand-made levels");
        var checkedPaths = new HashSet<string>();
        foreach (var level in levels.Values)
        {
            foreach (var id in new[] { level.firstScene, level.secondScene })
            {
                Assert.True(scenes.TryGetValue(id, out var scene), $"level {level.ID}: scene {id} has no row");
                // Scene paths start with the theme's name: a Town level may name "Town/3" but not
                // "Zoo/3".
                Assert.StartsWith(level.Theme + "/", scene.path);
                // A group may replace single scenes. For group 1, "Town/3" is sought as
                // Data/LevelScene/B/Town/3 first and, when that gives null, as
                // Data/LevelScene/Town/3.
                var text = Resources.Load<TextAsset>(groupFolder + scene.path) ?? Resources.Load<TextAsset>("Data/LevelScene/" + scene.path);
                Assert.True(text != null, $"scene text {scene.path} is missing");
                CheckScene(scene.path, text, level.Theme.ToString(), checkedPaths);
            }
        }
        // Read after all the loading, since the entries appear as content is loaded. They are
        // joined into one message so that a single run shows every problem.
        var problems = new List<string>();
        foreach (var e in w.World.Log.Entries) if (e.Level != LogLevel.Info) problems.Add(e.ToString());
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Walks one scene text front to back: a tile record whose second cell is the tile path, then
    /// three groups, each a count record followed by that many item records. The reader only moves
    /// forward, so the reads must keep this order. A path is added to checkedPaths as it is
    /// checked, and later scenes then skip it.
    /// </summary>
    private static void CheckScene(string path, TextAsset text, string theme, HashSet<string> checkedPaths)
    {
        var reader = new ByteReader(text);
        var first = reader.ReadCSV();
        Assert.True(first != null && first.Count >= 2, $"{path}: no tile record");
        if (checkedPaths.Add(first[1])) CheckTile(first[1], theme);

        int normal = 0;
        for (int group = 0; group < 3; group++)
        {
            var count = reader.ReadCSV();
            // A text that ends early gives null here, and "-1" or a word fails as well, while "0"
            // is a valid empty group.
            Assert.True(count != null && int.TryParse(count[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0,
                $"{path}: group {group} has no count");
            // Parsed a second time because the compiler does not treat n as assigned after an &&
            // that may stop at the null test.
            int.TryParse(count[0], out int items);
            for (int i = 0; i < items; i++)
            {
                var record = reader.ReadCSV();
                // A count that is too high is caught even when more groups follow: the next
                // group's one-cell count record is then read as an item and falls short of five
                // cells.
                Assert.True(record != null && record.Count >= 5, $"{path}: group {group} ends after {i} of {items} records");
                Assert.StartsWith("Items/" + theme + "/", record[0]);
                if (checkedPaths.Add(record[0])) CheckItem(record[0]);
                // Counted for each record, outside the checkedPaths test, because the total
                // belongs to this scene: an item already checked for an earlier scene must still
                // count here.
                if (Resources.Load<GameObject>(record[0]).Tag == "Falling") normal++;
            }
        }
        Assert.True(normal > 0, $"{path}: nothing to swallow, the sub-level could never finish");
    }

    /// <summary>
    /// Loads the tile template and checks that it agrees with both the path and the theme under
    /// which the scene text names it.
    /// </summary>
    private static void CheckTile(string path, string theme)
    {
        var tile = Resources.Load<GameObject>(path);
        Assert.True(tile != null, $"tile {path} is missing");
        var plane = tile.GetComponent<Plane>();
        Assert.NotNull(plane);
        Assert.Equal(path, plane.PrefabName); // the pool key must be the path the scene text names
        Assert.Equal(theme, plane.PlaneTheme.ToString());
        // Only a tile that brings its own light needs the two light objects. The ?. turns a
        // missing object into null, so it fails the assertion instead of throwing.
        if (plane.useSelfLight)
        {
            Assert.NotNull(plane.NormalLightGO?.GetComponent<Light>());
            Assert.NotNull(plane.GreenLightGO?.GetComponent<Light>());
        }
        Assert.NotNull(tile.GetComponentInChildren<GroundBody>(true));
        var filters = new List<MeshFilter>();
        tile.GetComponentsInChildren(filters, true);
        Assert.NotEmpty(filters);
        // The comparison is false for a null mesh too, so a missing mesh and an empty one fail
        // alike.
        foreach (var filter in filters) Assert.True(filter.Mesh?.VertexCount > 0, $"{path}: {filter.GameObject.Name} has no mesh");
    }

    /// <summary>
    /// Checks the template at the path and, where one exists, its "low" variant. A missing variant
    /// is allowed.
    /// </summary>
    private static void CheckItem(string path)
    {
        var item = Resources.Load<GameObject>(path);
        Assert.True(item != null, $"item template {path} is missing");
        CheckItemTemplate(path, item);
        var low = Resources.Load<GameObject>(path + "low");
        if (low != null)
        {
            // The plain path is passed on purpose: the variant's PrefabName is compared with it,
            // not with the path ending in "low".
            CheckItemTemplate(path, low);
            // Tag and collider count must match, so that swapping one template for the other
            // changes neither how the item is classed nor how many shapes it has.
            Assert.Equal(item.Tag, low.Tag);
            Assert.Equal(Colliders(item).Count, Colliders(low).Count);
        }
    }

    private static void CheckItemTemplate(string path, GameObject item)
    {
        var falling = item.GetComponent<FallingGO>();
        Assert.True(falling != null, $"{path} has no FallingGO");
        // The tag must follow the component's flag: entry 1 for a danger type, entry 0 otherwise.
        Assert.Equal(Global.FallingTags[falling.IsDangerType ? 1 : 0], item.Tag);
        Assert.Equal(Layers.OnGround, item.Layer);
        var body = item.GetComponent<Rigidbody>();
        Assert.True(body != null && body.IsKinematic, $"{path} must rest kinematic");
        // Colliders must sit on the item's own object, because the helper does not search
        // children, unlike the mesh search below.
        Assert.NotEmpty(Colliders(item));
        // The look sits on the body or on its moving pieces (a person's whole body is one); every part of it is drawable.
        var filters = new List<MeshFilter>();
        item.GetComponentsInChildren(filters, true);
        Assert.True(filters.Count > 0, $"{path} has no mesh");
        foreach (var filter in filters)
        {
            Assert.True(filter.Mesh?.VertexCount > 0, $"{path}: {filter.GameObject.Name} has no mesh");
            Assert.NotNull(filter.GameObject.GetComponent<MeshRenderer>()?.SharedMaterial);
        }
        Assert.Equal(path, item.GetComponent<PrefabItemBase>()?.PrefabName); // the low stand-in parks under the plain path
    }

    /// <summary>
    /// Lists the colliders of this object alone; those of its children are left out.
    /// </summary>
    private static List<Collider> Colliders(GameObject go)
    {
        var list = new List<Collider>();
        go.GetComponents(list);
        return list;
    }

    /// <summary>
    /// Starts from the ids LevelCreator offers for each theme, so it also reaches scenes that no
    /// row of the level table names.
    /// </summary>
    [Fact]
    public void Every_scene_the_composer_may_draw_has_a_row_and_a_scene_of_its_theme()
    {
        using var w = new TableWorld(contentRoot: TableWorld.ShippedContent);
        _ = typeof(FallingGO).Assembly;
        var scenes = DataManager.GetLevelSceneDataDic();
        var checkedPaths = new HashSet<string>();
        // Covers each declared value, None included, so GetThemeAllLevel has to accept that one
        // too.
        foreach (SceneTheme theme in Enum.GetValues<SceneTheme>())
        {
            foreach (var id in LevelCreator.GetThemeAllLevel(theme))
            {
                Assert.True(scenes.TryGetValue(id, out var scene), $"{theme}: scene {id} has no row");
                // Stricter than the level test: the path must be exactly theme and id, so id 3 of
                // Town has to be "Town/3".
                Assert.Equal(theme + "/" + id, scene.path);
                var text = Resources.Load<TextAsset>("Data/LevelScene/" + scene.path);
                Assert.True(text != null, $"scene text {scene.path} is missing");
                CheckScene(scene.path, text, theme.ToString(), checkedPaths);
            }
        }
        var problems = new List<string>();
        foreach (var e in w.World.Log.Entries) if (e.Level != LogLevel.Info) problems.Add(e.ToString());
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_sound_loads_and_stays_below_full_scale()
    {
        using var w = new TableWorld(contentRoot: TableWorld.ShippedContent);
        foreach (var name in Sounds)
        {
            var clip = Resources.Load<AudioClip>("Audio/" + name);
            Assert.True(clip != null, $"Audio/{name} is missing");
            Assert.True(clip.Length > 0.04f, $"Audio/{name} is empty");
            int peak = 0;
            // Widened to int first because Math.Abs on the short -32768 throws. As an int it gives
            // 32768, which then fails the range check as it should.
            foreach (var s in clip.Pcm16) peak = Math.Max(peak, Math.Abs((int)s));
            // The lower bound rejects a nearly silent clip; the upper one keeps a margin below
            // 32767, the largest 16-bit sample.
            Assert.InRange(peak, 3000, 32000);
        }
        Assert.True(Resources.Load<AudioClip>("Audio/game_bgm").Length >= 10f, "the music is too short to loop pleasantly");
    }

    /// <summary>
    /// Passes when the generator, run with --check from the repository root, exits with code 0. Its
    /// captured output goes into the failure message.
    /// </summary>
    [Fact]
    public void The_committed_generated_content_is_what_the_generator_writes()
    {
        var root = RepositoryRoot();
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["MSBUILDDISABLENODEREUSE"] = "1"; // leave no build servers running after the test
        // Arguments after the bare "--" go to the tool; those before it are for dotnet.
        foreach (var a in new[] { "run", "--project", Path.Combine("tools", "Deepfall.ContentGen"), "--", "--check", "--quiet" })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both streams are drained while the process runs. If they were read only after the wait,
        // a full pipe would block the child and the wait would time out.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        // Must come before ExitCode, which throws while the process is still running.
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(5)), "the generator did not finish");
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}\n{stdout.Result}\n{stderr.Result}");
    }

    /// <summary>
    /// Climbs from the test binaries' folder until a folder holds Deepfall.sln, so it does not
    /// depend on the build's output depth. Past the drive's root, Parent is null and the method
    /// throws.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Deepfall.sln"))) return dir.FullName;
        throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
    }
}
