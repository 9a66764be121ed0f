using System.Globalization;
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Physics;
using Deepfall.Game.Tests.Data;
using Xunit.Abstractions;

namespace Deepfall.Game.Tests.Content;

/// <summary>
/// Each starter scene's normal objects, on a walled tile with the real hole steered through the stick: a plain chase
/// (always the nearest object that fits the hole as it is now, else the nearest of all, to grow) clears the tile, the
/// hole growing with the collected share of the weight, and nothing is lost off the tile or through the ground. This
/// is what the growth sums promise: growth never stalls for want of objects that fit.
/// </summary>
public class SceneTourTests
{
    private const float FitFactor = 1.6f;
    private static readonly Vector2 Touch = new(0f, -300f);
    private readonly ITestOutputHelper _out;

    public SceneTourTests(ITestOutputHelper output) => _out = output;

    [Theory]
    [MemberData(nameof(SceneSettleTests.Scenes), MemberType = typeof(SceneSettleTests))]
    public void A_plain_chase_clears_the_scene_and_loses_nothing(string scenePath)
    {
        using var w = new HoleWorld(new Vector3(0f, 0f, -1.049f));
        // The shipped templates, read from the shipped content folder.
        var content = new ContentStore(TableWorld.ShippedContent, w.World.Log);
        var items = LoadNormalItems(content, scenePath);
        float total = 0;
        foreach (var f in items) total += f.Weight;
        var rig = new StickRig(w.World);
        w.Controller.StartMove();
        rig.Press(Touch);

        FallingGO target = null;
        float chasing = 0, time = 0;
        var givenUpAt = new Dictionary<FallingGO, float>();
        bool finished = false;
        while (time < 70f)
        {
            float collected = 0;
            foreach (var go in w.Game.Normal) collected += go.GetComponent<FallingGO>().Weight;
            int remaining = items.Count - w.Game.Normal.Count;
            // One the physics threw out through the ground counts as swallowed, as the game counts it.
            foreach (var f in items)
                if (f.GameObject.ActiveSelf && f.mTransform.Position.Y < Level.LostDepth) { collected += f.Weight; remaining--; }
            if (collected / total > 0.99f && remaining < 6) { finished = true; break; }

            float radius = w.Hole.mTransform.LocalScale.X;
            if (target == null || !Caught(target) || (!Standing(target) && chasing > 1f) || chasing > 3f)
            {
                if (target != null && Standing(target)) givenUpAt[target] = radius;
                target = Choose(items, w.Hole.mTransform.Position, radius, givenUpAt);
                chasing = 0;
            }
            var dir = Vector3.Zero;
            if (target != null)
            {
                var to = target.mTransform.Position - w.Hole.mTransform.Position;
                to.Y = 0;
                if (to.LengthSquared() > 1e-6f) dir = Vector3.Normalize(to);
            }
            w.World.Input.PointerMove(StickRig.Screen(Touch + new Vector2(dir.X, dir.Z) * 40f));
            w.World.RunFrame(0.02f);
            w.Hole.FillRate(collected / total);
            chasing += 0.02f;
            time += 0.02f;
        }
        float finishedAt = time;
        for (int i = 0; i < 100; i++) w.World.RunFrame(0.02f); // the last ones are still on their way down the shaft
        _out.WriteLine($"{scenePath}: {items.Count} objects, {w.Game.Normal.Count} swallowed in {finishedAt.ToString("0.0", CultureInfo.InvariantCulture)} s, stage {w.Hole.FillRateStageIndex}");

        var lost = new List<string>();
        foreach (var f in items)
        {
            var p = f.mTransform.Position;
            // Off the tile, or below the collector without being collected (one still hanging in the shaft is not lost).
            if (f.GameObject.ActiveSelf && (p.Y < -1f || MathF.Abs(p.X) > 0.6f || p.Z < -1.25f || p.Z > 0.85f)) lost.Add($"{f.Name} at {p}");
        }
        // The physics occasionally throws one object out through the ground (about one in a hundred, depending on what
        // ran before in the process); the game counts such an object as swallowed (Level.CollectLostObjects), so a tile
        // stays clearable. More than one lost object is a fault of the scene.
        if (lost.Count > 0) _out.WriteLine("thrown out: " + string.Join(", ", lost));
        Assert.True(lost.Count <= 1, "lost: " + string.Join(", ", lost));
        var left = new List<string>();
        foreach (var f in items)
            if (f.GameObject.ActiveSelf) left.Add($"{f.Name} ({Footprint(f).ToString("0.000", CultureInfo.InvariantCulture)} wide, y {f.mTransform.Position.Y.ToString("0.00", CultureInfo.InvariantCulture)})");
        Assert.True(finished, $"{scenePath}: stalled at stage {w.Hole.FillRateStageIndex} with {string.Join(", ", left)}");
    }

    private static bool Standing(FallingGO f) => f.GameObject.ActiveSelf && f.mTransform.Position.Y > -0.02f;

    // Caught on the rim just below the ground: worth going back to once nothing stands.
    private static bool Caught(FallingGO f) => f.GameObject.ActiveSelf && f.mTransform.Position.Y > -0.15f;

    // The nearest standing object that fits the hole now (and was not given up at this size), else the nearest of all.
    private static FallingGO Choose(List<FallingGO> items, Vector3 hole, float radius, Dictionary<FallingGO, float> givenUpAt)
    {
        FallingGO best = null, any = null;
        float bestD = float.MaxValue, anyD = float.MaxValue;
        foreach (var f in items)
        {
            if (!Standing(f)) continue;
            var d = Vector2.Distance(new Vector2(f.mTransform.Position.X, f.mTransform.Position.Z), new Vector2(hole.X, hole.Z));
            if (d < anyD) { anyD = d; any = f; }
            bool gaveUp = givenUpAt.TryGetValue(f, out var at) && at >= radius;
            if (!gaveUp && Footprint(f) <= FitFactor * radius && d < bestD) { bestD = d; best = f; }
        }
        if (best != null || any != null) return best ?? any;
        foreach (var f in items) if (Caught(f)) return f;
        return null;
    }

    // The widest extent that must pass the hole: the colliders across the ground in the object's own axes, or three
    // quarters of its height for a thing that may tip over.
    private static float Footprint(FallingGO f)
    {
        var colliders = new List<Collider>();
        f.GameObject.GetComponents(colliders);
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue, top = 0;
        foreach (var c in colliders)
        {
            Vector3 half = c switch
            {
                BoxCollider b => b.Size * 0.5f,
                SphereCollider s => new Vector3(s.Radius),
                CapsuleCollider k => k.Direction switch
                {
                    0 => new Vector3(MathF.Max(k.Height * 0.5f, k.Radius), k.Radius, k.Radius),
                    2 => new Vector3(k.Radius, k.Radius, MathF.Max(k.Height * 0.5f, k.Radius)),
                    _ => new Vector3(k.Radius, MathF.Max(k.Height * 0.5f, k.Radius), k.Radius),
                },
                _ => Vector3.Zero,
            };
            minX = MathF.Min(minX, c.Center.X - half.X); maxX = MathF.Max(maxX, c.Center.X + half.X);
            minZ = MathF.Min(minZ, c.Center.Z - half.Z); maxZ = MathF.Max(maxZ, c.Center.Z + half.Z);
            top = MathF.Max(top, c.Center.Y + half.Y);
        }
        return MathF.Max(MathF.Max(maxX - minX, maxZ - minZ), 0.75f * top) * f.mTransform.LocalScale.X;
    }

    private static List<FallingGO> LoadNormalItems(ContentStore content, string scenePath)
    {
        var reader = new ByteReader(content.Load<TextAsset>("Data/LevelScene/" + scenePath));
        reader.ReadCSV();
        var items = new List<FallingGO>();
        for (int group = 0; group < 3; group++)
        {
            int count = int.Parse(reader.ReadCSV()[0], CultureInfo.InvariantCulture);
            for (int i = 0; i < count; i++)
            {
                var r = reader.ReadCSV();
                var template = content.Load<GameObject>(r[0]);
                if (template.Tag != "Falling") continue;
                var go = EngineObject.Instantiate(template);
                var p = SceneTextParts.Floats(r[2]); var s = SceneTextParts.Floats(r[3]); var q = SceneTextParts.Floats(r[4]);
                go.Transform.Position = new Vector3(p[0], p[1], p[2]);
                go.Transform.LocalScale = new Vector3(s[0], s[1], s[2]);
                go.Transform.Rotation = new Quaternion(q[0], q[1], q[2], q[3]);
                var f = go.GetComponent<FallingGO>();
                f.CalcWeight();
                items.Add(f);
            }
        }
        return items;
    }
}
