using System.Globalization;
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Physics;
using Deepfall.Engine.Rendering;
using Deepfall.Game.Tests.Data;

namespace Deepfall.Game.Tests.Content;

/// <summary>
/// Every scene built as the game builds it (tile, then each item placed from its record) stands still: made
/// dynamic all at once, nothing overlaps its neighbours or the ground enough to be thrown about, and nothing sinks
/// through the tile or leaves it (tall thin things may tip over where they stand).
/// </summary>
public class SceneSettleTests
{
    /// <summary>Every scene the level composer may draw, theme by theme: each list's ids are shipped scene texts.</summary>
    public static IEnumerable<object[]> Scenes()
    {
        foreach (SceneTheme theme in Enum.GetValues<SceneTheme>())
            foreach (var id in LevelCreator.GetThemeAllLevel(theme))
                yield return new object[] { theme + "/" + id };
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_object_of_the_scene_settles_where_it_was_placed(string scenePath)
    {
        using var w = new TableWorld(contentRoot: TableWorld.ShippedContent);
        _ = typeof(FallingGO).Assembly;
        var text = Resources.Load<TextAsset>("Data/LevelScene/" + scenePath);
        Assert.NotNull(text);
        var reader = new ByteReader(text);
        var level = new GameObject("Level");
        EngineObject.Instantiate(Resources.Load<GameObject>(reader.ReadCSV()[1]), level.Transform);

        var placed = new List<(GameObject Go, Vector3 At, string Path, bool Tall)>();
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
                var size = SceneTextParts.LookBounds(go).Size;
                placed.Add((go, go.Transform.Position, r[0], size.Y > 1.2f * MathF.Max(size.X, size.Z)));
            }
        }
        w.Host.RunFrames(5);
        foreach (var (go, _, _, _) in placed) go.GetComponent<Rigidbody>().IsKinematic = false;
        w.Host.RunFrames(25);

        var moved = new List<string>();
        foreach (var (go, at, path, tall) in placed)
        {
            var now = go.Transform.Position;
            var horizontal = new Vector2(now.X - at.X, now.Z - at.Z).Length();
            // Tall thin things (people, cacti, lamps) may tip over; anything else that moves was pushed out of a neighbour.
            float reach = tall ? 0.1f : 0.02f;
            if (horizontal > reach || now.Y < at.Y - 0.02f || now.Y > at.Y + reach)
                moved.Add($"{path} from {at} to {now}");
        }
        Assert.True(moved.Count == 0, scenePath + ":\n" + string.Join("\n", moved));
        foreach (var e in w.World.Log.Entries) Assert.True(e.Level == LogLevel.Info, e.ToString());
    }
}
