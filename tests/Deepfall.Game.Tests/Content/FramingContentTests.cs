using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Rendering;

namespace Deepfall.Game.Tests.Content;

/// <summary>
/// The shipped camera over the shipped tiles: wherever the hole goes and however far the view has widened, every
/// part of the portrait view looks at ground (the tile or its theme's surround), never at empty background; and at the
/// start the tile spans the view with the hole low in it, the way ahead in sight.
/// </summary>
public class FramingContentTests
{
    private static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    // The hole's movement limits on a tile, relative to the sub-level, and its start.
    private const float HalfX = 0.527f, NearZ = -1.1605f, FarZ = 0.7439f, StartZ = -1.049f, SecondTileZ = 10f;

    private static GameTestWorld StartMainScene()
    {
        var w = new GameTestWorld(ShippedContent);
        w.World.Application.ScreenWidth = 720;
        w.World.Application.ScreenHeight = 1280;
        MainScene.Register(w.World);
        w.World.Scenes.LoadNow(MainScene.Name);
        w.Frames(3);
        return w;
    }

    private static IEnumerable<string> Themes() =>
        Directory.GetDirectories(Path.Combine(ShippedContent, "Tiles")).Select(Path.GetFileName).Order();

    /// <summary>
    /// What fills the view as world triangles: the ground-level surfaces facing up (tile ground, surround, their
    /// markings) and every face of the tile's rim (its kerbs and the skirt, the side seen over the step down).
    /// </summary>
    private static List<(Vector3 A, Vector3 B, Vector3 C)> GroundTriangles(GameObject tile)
    {
        var list = new List<(Vector3, Vector3, Vector3)>();
        float top = tile.Transform.Position.Y + 0.001f;
        foreach (var filter in tile.Transform.GetComponentsInChildren<MeshFilter>(true))
        {
            var mesh = filter.SharedMesh;
            if (mesh == null) continue;
            var m = filter.Transform.LocalToWorldMatrix;
            var v = mesh.Vertices;
            var idx = mesh.Indices;
            for (int i = 0; i + 2 < idx.Length; i += 3)
            {
                var a = Vector3.Transform(v[idx[i]], m);
                var b = Vector3.Transform(v[idx[i + 1]], m);
                var c = Vector3.Transform(v[idx[i + 2]], m);
                var n = Vector3.Cross(b - a, c - a);
                if (n.LengthSquared() < 1e-12f) continue;
                bool rim = filter.GameObject.Name == "Rim";
                if (!rim && (MathF.Abs(Vector3.Normalize(n).Y) < 0.99f || a.Y > top)) continue;
                list.Add((a, b, c));
            }
        }
        return list;
    }

    private static bool Hits(Ray ray, List<(Vector3 A, Vector3 B, Vector3 C)> triangles)
    {
        var d = ray.Direction;
        foreach (var (a, b, c) in triangles)
        {
            // Möller–Trumbore, either side of the triangle.
            var e1 = b - a;
            var e2 = c - a;
            var p = Vector3.Cross(d, e2);
            float det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-12f) continue;
            float inv = 1f / det;
            var s = ray.Origin - a;
            float u = Vector3.Dot(s, p) * inv;
            if (u < -1e-5f || u > 1f + 1e-5f) continue;
            var q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(d, q) * inv;
            if (v < -1e-5f || u + v > 1f + 1e-5f) continue;
            if (Vector3.Dot(e2, q) * inv > 0f) return true;
        }
        return false;
    }

    [Fact]
    public void Every_theme_fills_the_view_with_ground_at_every_zoom_wherever_the_hole_is()
    {
        using var w = StartMainScene();
        var controller = CameraController.Instance;
        var cam = controller.MainCam;
        var rig = controller.Transform;
        var places = new List<Vector3>();
        foreach (float tileZ in new[] { 0f, SecondTileZ })
            foreach (float x in new[] { -HalfX, 0f, HalfX })
                foreach (float z in new[] { NearZ, StartZ, -0.2f, FarZ })
                    places.Add(new Vector3(x, 0f, tileZ + z));
        // On the way from the first tile to the second.
        places.Add(new Vector3(0f, 0f, SecondTileZ * 0.5f));

        var problems = new List<string>();
        int themeIndex = 0;
        foreach (var theme in Themes())
        {
            // The theme's tiles side by side along a major level, far from the game's own level 1.
            var origin = new Vector3(100f * ++themeIndex, 0f, 0f);
            var tiles = Directory.GetFiles(Path.Combine(ShippedContent, "Tiles", theme), "*.object.json").Order().ToArray();
            Assert.True(tiles.Length >= 1, theme);
            var triangles = new List<(Vector3, Vector3, Vector3)>();
            for (int i = 0; i < 2; i++)
            {
                var path = "Tiles/" + theme + "/" + Path.GetFileName(tiles[i % tiles.Length]).Replace(".object.json", "");
                var template = w.World.Content.Load<GameObject>(path);
                Assert.NotNull(template);
                var tile = EngineObject.Instantiate(template);
                tile.Transform.Position = origin + new Vector3(0f, 0f, i * SecondTileZ);
                triangles.AddRange(GroundTriangles(tile));
            }
            for (float fov = controller.minFov; fov <= controller.maxFov + 1e-3f; fov += (controller.maxFov - controller.minFov) / 5f)
            {
                cam.FieldOfView = fov;
                foreach (var place in places)
                {
                    rig.Position = origin + place;
                    for (int gy = 0; gy <= 16; gy++)
                        for (int gx = 0; gx <= 9; gx++)
                        {
                            var vp = new Vector3(gx / 9f, gy / 16f, 0f);
                            if (!Hits(cam.ViewportPointToRay(vp), triangles))
                            {
                                var r = cam.ViewportPointToRay(vp);
                                var at = r.Origin + r.Direction * (-r.Origin.Y / r.Direction.Y) - origin;
                                problems.Add($"{theme}: at fov {fov:F1} with the hole at {place}, viewport point ({vp.X:F2}, {vp.Y:F2}) sees no ground (ray meets y 0 at {at}, {triangles.Count} triangles)");
                                goto nextPlace;
                            }
                        }
                    nextPlace:;
                }
            }
        }
        Assert.True(problems.Count == 0, problems.Count + " problems in " + string.Join(", ", problems.Select(p => p.Split(':')[0]).Distinct()) + "\n" + string.Join("\n", problems.Take(20)));
    }

    [Fact]
    public void At_the_start_the_tile_spans_the_view_and_the_hole_sits_low_with_the_way_ahead_in_sight()
    {
        using var w = StartMainScene();
        var controller = CameraController.Instance;
        var cam = controller.MainCam;
        cam.FieldOfView = controller.minFov;
        controller.Transform.Position = new Vector3(0f, 0f, StartZ);

        var hole = cam.WorldToViewportPoint(new Vector3(0f, 0f, StartZ));
        Assert.InRange(hole.Y, 0.2f, 0.42f); // viewport y runs up: the hole in the lower part of the view
        // The far end of the hole's area is in sight, below the top of the view.
        Assert.InRange(cam.WorldToViewportPoint(new Vector3(0f, 0f, FarZ)).Y, 0.5f, 0.95f);
        // Left and right edges of the view at the hole's height look at the tile's ground (1.5 wide), not beyond it.
        foreach (float edge in new[] { 0f, 1f })
        {
            var ray = cam.ViewportPointToRay(new Vector3(edge, hole.Y, 0f));
            var p = ray.Origin + ray.Direction * (-ray.Origin.Y / ray.Direction.Y);
            Assert.InRange(MathF.Abs(p.X), HalfX * 0.8f, 0.75f);
        }
        // Fully zoomed out, the tile still spans over half the view's width at the hole.
        cam.FieldOfView = controller.maxFov;
        var side = cam.ViewportPointToRay(new Vector3(1f, cam.WorldToViewportPoint(new Vector3(0f, 0f, StartZ)).Y, 0f));
        var q = side.Origin + side.Direction * (-side.Origin.Y / side.Direction.Y);
        Assert.InRange(q.X, 0.75f, 2f * 0.75f);
    }
}
