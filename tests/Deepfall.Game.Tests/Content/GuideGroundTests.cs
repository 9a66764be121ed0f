using System.Globalization;
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Rendering;
using Deepfall.Game.Tests.Data;

namespace Deepfall.Game.Tests.Content;

/// <summary>
/// The first sub-level of major level 1, in both groups, leaves the guide text's ground empty: nothing stands on the
/// words, nor in front of them where it would hide them from the camera.
/// </summary>
public class GuideGroundTests
{
    // The text lies centred at z −0.693 (GuideManager's position 2) and is about 0.9 wide and 0.16 deep at its size;
    // everything from the tile's front edge to just behind it, across its width, must be free.
    private const float HalfWidth = 0.46f, BackEdge = -0.6f;

    [Theory]
    [InlineData("LevelData_A.csv")]
    [InlineData("LevelData_B.csv")]
    public void Nothing_stands_on_or_in_front_of_the_guide_text(string table)
    {
        using var w = new TableWorld(contentRoot: TableWorld.ShippedContent);
        _ = typeof(FallingGO).Assembly;
        string scene = FirstScenePath(table);
        var text = Resources.Load<TextAsset>("Data/LevelScene/" + scene);
        Assert.NotNull(text);
        var reader = new ByteReader(text);
        var level = new GameObject("Level");
        reader.ReadCSV(); // the tile
        var inTheWay = new List<string>();
        for (int group = 0; group < 3; group++)
        {
            int count = int.Parse(reader.ReadCSV()[0], CultureInfo.InvariantCulture);
            for (int i = 0; i < count; i++)
            {
                var r = reader.ReadCSV();
                var go = EngineObject.Instantiate(Resources.Load<GameObject>(r[0]), level.Transform, true);
                var p = SceneTextParts.Floats(r[2]); var s = SceneTextParts.Floats(r[3]); var q = SceneTextParts.Floats(r[4]);
                go.Transform.LocalPosition = new Vector3(p[0], p[1], p[2]);
                go.Transform.LocalScale = new Vector3(s[0], s[1], s[2]);
                go.Transform.Rotation = new Quaternion(q[0], q[1], q[2], q[3]);
                var b = SceneTextParts.LookBounds(go);
                if (b.Min.X < HalfWidth && b.Max.X > -HalfWidth && b.Min.Z < BackEdge)
                    inTheWay.Add($"{r[0]} at {go.Transform.Position} (z {b.Min.Z:F3}..{b.Max.Z:F3}, x {b.Min.X:F3}..{b.Max.X:F3})");
            }
        }
        Assert.True(inTheWay.Count == 0, scene + ":\n" + string.Join("\n", inTheWay));
    }

    /// <summary>The scene path of the first sub-level of major level 1 in a level table.</summary>
    private static string FirstScenePath(string table)
    {
        string data = Path.Combine(TableWorld.ShippedContent, "Data");
        string id = null;
        foreach (var line in File.ReadLines(Path.Combine(data, table)))
        {
            var cells = line.Split(',');
            if (cells.Length > 3 && cells[0] == "*" && cells[1] == "1") { id = cells[3]; break; }
        }
        Assert.NotNull(id);
        foreach (var line in File.ReadLines(Path.Combine(data, "LevelSceneData.csv")))
        {
            var cells = line.Split(',');
            if (cells.Length > 2 && cells[0] == "*" && cells[1] == id) return cells[2];
        }
        throw new InvalidOperationException("no scene row " + id);
    }
}
