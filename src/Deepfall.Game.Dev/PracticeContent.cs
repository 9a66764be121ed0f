/*
 * Builds a content folder in layers: `Write` first mirrors the shipped tree, then writes generated
 * files over it, so whatever is not replaced stays as shipped. The generated files form a chain:
 * both level tables name scene rows 1 and 2, the scene table maps those to P1 and P2, and the two
 * tile texts refer to the ground and item objects by path. The main scene is edited rather than
 * generated, by changing its parsed JSON. No state is kept between calls, and a given seed and
 * options yield the same tiles.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>
/// Writes a small playable game over a copy of the shipped content, for headless practice runs, tests and benchmarks:
/// every major level plays two walled tiles of seeded boxes (a few of them larger) with danger objects in the way, and
/// the main scene's stick gets a full-screen graphic that takes touches, a base and a knob, plus
/// <see cref="StickStartsPlay"/> in place of the HUD's start.
/// </summary>
public static class PracticeContent
{
    public sealed class Options
    {
        /// <summary>
        /// The first tile draws from this seed and the second from this plus 10, so the default
        /// gives 1 and 11.
        /// </summary>
        public int Seed = 1;
        /// <summary>
        /// Counted per tile, as are the crates: the defaults put 18 + 4 = 22 objects on each.
        /// </summary>
        public int Boxes = 18;
        public int Crates = 4;
        public float BoxSize = 0.04f;
        public float CrateSize = 0.08f;
        /// <summary>
        /// X is world x and Y is world z; an empty array gives a tile without danger, while null
        /// fails in `Scene`.
        /// </summary>
        public Vector2[] FirstDangers = { new(0f, -0.55f), new(0.25f, 0.1f) };
        public Vector2[] SecondDangers = { new(-0.2f, -0.5f) };
        /// <summary>Major levels given a row in the level tables (all play the same two tiles).</summary>
        public int Levels = 5;
    }

    /// <summary>Copies <paramref name="shippedContent"/> to <paramref name="root"/> and writes the practice game over it.</summary>
    public static void Write(string shippedContent, string root, Options o = null)
    {
        o ??= new Options();
        // Must come before every `Put`, because copying overwrites and would bring the shipped
        // tables back.
        Copy(shippedContent, root);
        // With i = 3 a row reads "*,3,Town,1,2"; its last two cells match the IDs in
        // LevelSceneData.csv below.
        var table = new StringBuilder("*,ID,Theme,firstScene,secondScene\n");
        for (int i = 1; i <= o.Levels; i++) table.Append("*,").Append(i).Append(",Town,1,2\n");
        Put(root, "Data/LevelData_A.csv", table.ToString());
        Put(root, "Data/LevelData_B.csv", table.ToString());
        Put(root, "Data/LevelSceneData.csv", "*,ID,path,name\n*,1,P1,first\n*,2,P2,second\n");
        Put(root, "Items/PracticeBox.object.json", Item("PracticeBox", false, o.BoxSize));
        Put(root, "Items/PracticeCrate.object.json", Item("PracticeCrate", false, o.CrateSize));
        Put(root, "Items/PracticeBomb.object.json", Item("PracticeBomb", true, 0.06f));
        Put(root, "Tiles/PracticeGround.object.json",
            "{ \"name\": \"PracticeGround\", \"components\": [ { \"type\": \"Plane\", \"fields\": { \"PrefabName\": \"Tiles/PracticeGround\" } } ]," +
            " \"children\": [ { \"name\": \"Body\", \"transform\": { \"position\": [0, 0, -0.2083] }, \"components\": [ { \"type\": \"GroundBody\", \"fields\": { \"Width\": 1.054, \"Depth\": 1.9044 } } ] } ] }");
        var first = Scene(o.Seed, o, o.FirstDangers);
        var second = Scene(o.Seed + 10, o, o.SecondDangers);
        foreach (var group in new[] { "", "B/" })
        {
            Put(root, $"Data/LevelScene/{group}P1.txt", first);
            Put(root, $"Data/LevelScene/{group}P2.txt", second);
        }
        // When the shipped content has no main scene this step is skipped, leaving only the
        // tables, items and tiles.
        var main = Path.Combine(shippedContent, "Scenes", "Main.object.json");
        if (File.Exists(main)) Put(root, "Scenes/Main.object.json", MainWithStick(File.ReadAllText(main)));
    }

    private static string Scene(int seed, Options o, Vector2[] dangers)
    {
        var rng = new Random(seed);
        var sb = new StringBuilder("0,Tiles/PracticeGround\n");
        int count = o.Boxes + o.Crates;
        sb.Append(count).Append('\n');
        for (int i = 0; i < count; i++)
        {
            Vector2 p;
            // Draws again until the point is at least 0.17 from each danger, so the dangers must
            // leave part of this area (x -0.42 to 0.42, z -0.95 to 0.6) open. Boxes are not tested
            // against one another and may overlap.
            do p = new Vector2(-0.42f + (float)rng.NextDouble() * 0.84f, -0.95f + (float)rng.NextDouble() * 1.55f);
            while (Near(p, dangers, 0.17f));
            // Boxes come first, then crates: with 18 and 4, indices 0 to 17 are boxes and 18 to 21
            // crates.
            sb.Append(Record(i < o.Boxes ? "Items/PracticeBox" : "Items/PracticeCrate", p));
        }
        // Each count must equal the number of records that follow it.
        sb.Append(dangers.Length).Append('\n');
        foreach (var d in dangers) sb.Append(Record("Items/PracticeBomb", d));
        sb.Append("0\n");
        return sb.ToString();
    }

    private static bool Near(Vector2 p, Vector2[] others, float distance)
    {
        for (int i = 0; i < others.Length; i++) if (Vector2.Distance(p, others[i]) < distance) return true;
        return false;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point, since a decimal comma would split a field. A
    /// bomb at (0.25, 0.1) becomes "Items/PracticeBomb,0,0.250|0|0.100,1|1|1,0|0|0|1".
    /// </summary>
    private static string Record(string path, Vector2 p) =>
        string.Create(CultureInfo.InvariantCulture, $"{path},0,{p.X:F3}|0|{p.Y:F3},1|1|1,0|0|0|1\n");

    private static string Item(string name, bool danger, float size)
    {
        // Raising the collider's centre by half its size rests its underside on the object's
        // origin: size 0.04 gives a centre at 0.02, spanning heights 0 to 0.04.
        string s = size.ToString(CultureInfo.InvariantCulture), h = (size * 0.5f).ToString(CultureInfo.InvariantCulture);
        string tag = danger ? "Danger" : "Falling";
        return $"{{ \"name\": \"{name}\", \"tag\": \"{tag}\", \"layer\": \"OnGround\", \"components\": [" +
               $" {{ \"type\": \"BoxCollider\", \"fields\": {{ \"_size\": [{s}, {s}, {s}], \"_center\": [0, {h}, 0] }} }}," +
               " { \"type\": \"Rigidbody\", \"fields\": { \"_isKinematic\": true } }," +
               $" {{ \"type\": \"FallingGO\", \"fields\": {{ \"fallingType\": \"{(danger ? "Danger" : "Falling")}\" }} }} ] }}";
    }

    /// <summary>
    /// The parser's defaults throw on comments and trailing commas; these options let a shipped
    /// scene contain both.
    /// </summary>
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    // The shipped main scene with its stick replaced by one on its own canvas drawn under every view, and the stand-in
    // for the HUD's start.
    private static string MainWithStick(string shipped)
    {
        var main = JsonNode.Parse(shipped, documentOptions: Lenient);
        var roots = main["children"].AsArray();
        foreach (var node in roots)
        {
            if ((string)node["name"] != "UIRoot") continue;
            var children = node["children"]?.AsArray();
            if (children == null) { children = new JsonArray(); node["children"] = children; }
            // Runs backwards because `RemoveAt` shifts later entries down, which would make a
            // forward loop skip one.
            for (int i = children.Count - 1; i >= 0; i--)
                if ((string)children[i]["name"] == "HoleJoystick") children.RemoveAt(i);
            // Parsed anew for each match, as a JSON node can have only one parent.
            children.Add(JsonNode.Parse(StickCanvas));
        }
        // Added after the loop, since changing `roots` while enumerating it would throw.
        roots.Add(JsonNode.Parse("{ \"name\": \"StickStartsPlay\", \"components\": [ { \"type\": \"StickStartsPlay\" } ] }"));
        return main.ToJsonString();
    }

    /// <summary>
    /// The "ref" values are full paths from UIRoot, so renaming or moving a node here means
    /// changing them too. Anchors 0 to 1 with a zero size delta stretch the touch graphic over the
    /// whole canvas.
    /// </summary>
    private const string StickCanvas = @"{
  ""name"": ""StickCanvas"", ""layer"": ""UI"",
  ""components"": [ { ""type"": ""RectTransform"", ""fields"": { ""_sizeDelta"": [720, 1280] } }, { ""type"": ""Canvas"", ""fields"": { ""SortingOrder"": -10 } } ],
  ""children"": [ {
    ""name"": ""HoleJoystick"", ""layer"": ""UI"",
    ""components"": [
      { ""type"": ""RectTransform"", ""fields"": { ""_anchorMin"": [0, 0], ""_anchorMax"": [1, 1], ""_sizeDelta"": [0, 0] } },
      { ""type"": ""EmptyGraphic"" },
      { ""type"": ""HoleJoystick"", ""fields"": {
          ""receiveGO"": { ""ref"": ""UIRoot/StickCanvas/HoleJoystick"", ""component"": ""EmptyGraphic"" },
          ""baseRectTrans"": { ""ref"": ""UIRoot/StickCanvas/HoleJoystick/Base"", ""component"": ""RectTransform"" },
          ""stickRectTransform"": { ""ref"": ""UIRoot/StickCanvas/HoleJoystick/Knob"", ""component"": ""RectTransform"" } } }
    ],
    ""children"": [
      { ""name"": ""Base"", ""layer"": ""UI"", ""components"": [ { ""type"": ""RectTransform"", ""fields"": { ""_sizeDelta"": [120, 120], ""_anchoredPosition"": [0, -400] } } ] },
      { ""name"": ""Knob"", ""layer"": ""UI"", ""components"": [ { ""type"": ""RectTransform"", ""fields"": { ""_sizeDelta"": [60, 60], ""_anchoredPosition"": [0, -400] } } ] }
    ]
  } ]
}";

    private static void Put(string root, string relative, string text)
    {
        var full = Path.Combine(root, relative);
        // Creates folders the shipped content may lack, such as Data/LevelScene/B, and does
        // nothing when they exist.
        Directory.CreateDirectory(Path.GetDirectoryName(full));
        File.WriteAllText(full, text);
    }

    private static void Copy(string from, string to)
    {
        // Made before the source is checked, so a missing source still leaves an empty target.
        // Files found only in the target are kept.
        Directory.CreateDirectory(to);
        if (!Directory.Exists(from)) return;
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)), true);
        foreach (var d in Directory.GetDirectories(from)) Copy(d, Path.Combine(to, Path.GetFileName(d)));
    }
}
