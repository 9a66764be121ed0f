using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Deepfall.Desktop.Tests.Headless;

/// <summary>
/// The shipped content with a small playable major level in place of the real ones (a few boxes and a danger object on
/// each walled tile), and a main scene whose stick has a graphic that takes touches and a stand-in for the HUD.
/// </summary>
public static class HeadlessContent
{
    public static string Create(bool playable = true)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        var root = Path.Combine(Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"), "content");
        Copy(shipped, root);
        if (!playable) return root;

        Write(root, "Data/LevelData_A.csv", "*,ID,Theme,firstScene,secondScene\n*,1,Town,1,2\n*,2,Town,2,1\n*,3,Town,1,2\n");
        Write(root, "Data/LevelData_B.csv", "*,ID,Theme,firstScene,secondScene\n*,1,Town,1,2\n*,2,Town,2,1\n*,3,Town,1,2\n");
        Write(root, "Data/LevelSceneData.csv", "*,ID,path,name\n*,1,S1,a\n*,2,S2,b\n");
        Write(root, "Items/Box.object.json", Item("Box", "Falling", 0.05f));
        Write(root, "Items/Bomb.object.json", Item("Bomb", "Danger", 0.06f));
        Write(root, "Tiles/Ground.object.json",
            "{ \"name\": \"Ground\", \"components\": [ { \"type\": \"Plane\", \"fields\": { \"PrefabName\": \"Tiles/Ground\" } } ]," +
            " \"children\": [ { \"name\": \"Body\", \"transform\": { \"position\": [0, 0, -0.2083] }, \"components\": [ { \"type\": \"GroundBody\", \"fields\": { \"Width\": 1.054, \"Depth\": 1.9044 } } ] } ] }");
        var s1 = Scene(new[] { (-0.2f, -0.8f), (0.2f, -0.7f), (0f, -0.3f), (-0.3f, 0.1f), (0.3f, 0.2f), (0f, 0.5f), (0.35f, -0.3f) }, (0.1f, -0.5f));
        var s2 = Scene(new[] { (0.1f, -0.8f), (-0.25f, -0.5f), (0.3f, -0.2f), (-0.1f, 0.1f), (0.2f, 0.45f), (-0.3f, 0.5f) }, (0f, -0.05f));
        foreach (var group in new[] { "", "B/" })
        {
            Write(root, $"Data/LevelScene/{group}S1.txt", s1);
            Write(root, $"Data/LevelScene/{group}S2.txt", s2);
        }
        Write(root, "Scenes/Main.object.json", MainWithStick(File.ReadAllText(Path.Combine(shipped, "Scenes", "Main.object.json"))));
        return root;
    }

    // The shipped main scene, its stick given a canvas, a graphic that takes touches, a base and a knob, and the HUD stand-in.
    private static string MainWithStick(string shipped)
    {
        var main = JsonNode.Parse(shipped, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        var roots = main["children"]!.AsArray();
        foreach (var node in roots)
        {
            if ((string)node!["name"]! != "UIRoot") continue;
            var children = node["children"]!.AsArray();
            for (int i = children.Count - 1; i >= 0; i--)
                if ((string)children[i]!["name"]! == "HoleJoystick") children.RemoveAt(i);
            children.Add(JsonNode.Parse(StickCanvas));
        }
        roots.Add(JsonNode.Parse("{ \"name\": \"HudStandIn\", \"components\": [ { \"type\": \"HudStandIn\" } ] }"));
        return main.ToJsonString();
    }

    private const string StickCanvas = @"{
  ""name"": ""StickCanvas"", ""layer"": ""UI"",
  ""components"": [ { ""type"": ""RectTransform"", ""fields"": { ""_sizeDelta"": [720, 1280] } }, { ""type"": ""Canvas"" } ],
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

    private static string Scene((float X, float Z)[] boxes, (float X, float Z) bomb)
    {
        var sb = new System.Text.StringBuilder("0,Tiles/Ground\n");
        sb.Append(boxes.Length).Append('\n');
        foreach (var (x, z) in boxes) sb.Append(Record("Items/Box", x, z));
        sb.Append("1\n").Append(Record("Items/Bomb", bomb.X, bomb.Z)).Append("0\n");
        return sb.ToString();
    }

    private static string Record(string path, float x, float z) =>
        string.Create(CultureInfo.InvariantCulture, $"{path},0,{x:F3}|0|{z:F3},1|1|1,0|0|0|1\n");

    private static string Item(string name, string tag, float size)
    {
        string s = size.ToString(CultureInfo.InvariantCulture), h = (size * 0.5f).ToString(CultureInfo.InvariantCulture);
        return $"{{ \"name\": \"{name}\", \"tag\": \"{tag}\", \"layer\": \"OnGround\", \"components\": [" +
               $" {{ \"type\": \"BoxCollider\", \"fields\": {{ \"_size\": [{s}, {s}, {s}], \"_center\": [0, {h}, 0] }} }}," +
               " { \"type\": \"Rigidbody\", \"fields\": { \"_isKinematic\": true } }," +
               $" {{ \"type\": \"FallingGO\", \"fields\": {{ \"fallingType\": \"{(tag == "Danger" ? "Danger" : "Falling")}\" }} }} ] }}";
    }

    private static void Write(string root, string relative, string text)
    {
        var full = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) Copy(d, Path.Combine(to, Path.GetFileName(d)));
    }
}
