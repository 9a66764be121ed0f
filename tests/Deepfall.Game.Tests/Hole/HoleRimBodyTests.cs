/*
 * Tests the solid rim of a moving, growing hole against real physics, without the game around it.
 * Rig builds a walled tile and a hole with three parts: the rim body, a trigger that releases
 * objects and switches their layers, and a Driver that steers. In each physics step the Driver
 * counts what has fallen, sets the radius from that count, and moves the rim towards its next
 * target. Scatter fills the tile from a seed, so a run can be repeated; the last test switches the
 * Driver off and probes the rim with rays.
 */
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Hosting;
using Deepfall.Engine.Physics;

public class HoleRimBodyTests
{
    private const float HalfWidth = 0.6f, HalfDepth = 1.0f;      // the walled tile
    /// <summary>
    /// At these limits the centre is 0.075 and 0.05 from the walls, less than the smallest radius,
    /// so the opening reaches objects standing against them.
    /// </summary>
    private const float LimitX = 0.525f, LimitZ = 0.95f;         // where the hole's centre may go
    private const float StartRadius = 0.09f, EndRadius = 0.22f;

    /// <summary>A tile with its ground and walls, and a hole: rim body, a detector that switches layers, and a steering driver.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly HoleRimBody Rim;
        public readonly Driver Drive;
        public readonly List<Rigidbody> Objects = new();

        public Rig(float holeScale = 1f)
        {
            Host = HeadlessHost.Create(seed: 1);
            Host.FrameTime = 0.02f;
            var tile = new GameObject("Tile");
            var ground = tile.AddComponent<GroundBody>();
            ground.Width = 2f * HalfWidth;
            ground.Depth = 2f * HalfDepth;
            ground.Rebuild();

            var hole = new GameObject("Hole");
            hole.Transform.Position = new Vector3(0f, 0f, -0.8f);
            hole.Transform.LocalScale = new Vector3(holeScale); // the game's holes are scaled objects
            Rim = hole.AddComponent<HoleRimBody>();
            Rim.SetRadius(StartRadius);

            var detector = new GameObject("Detector") { Layer = Layers.HoleField };
            detector.Transform.SetParent(hole.Transform, false);
            // The prism has radius 1 and is sized by Driver.SetRadius; its top lies 0.02 above the
            // ground so that it overlaps objects standing there.
            detector.AddComponent<MeshCollider>().SetPoints(Prism(24, -0.7f, 0.02f));
            detector.GetComponent<MeshCollider>().IsTrigger = true;
            detector.AddComponent<LayerSwitch>();

            Drive = hole.AddComponent<Driver>();
            // Rig and Detector must be set before SetRadius, which uses both, and before the first
            // physics step.
            Drive.Rig = this;
            Drive.Detector = detector.Transform;
            Drive.SetRadius(StartRadius);
        }

        public Rigidbody AddObject(string name, Vector3 position, float size, int kind)
        {
            var go = new GameObject(name) { Layer = Layers.OnGround, Tag = "Falling" };
            go.Transform.Position = position;
            switch (kind)
            {
                case 0: go.AddComponent<SphereCollider>().Radius = size * 0.5f; break;
                case 1:
                    var c = go.AddComponent<CapsuleCollider>();
                    c.Radius = size * 0.3f; c.Height = size; c.Direction = 0;
                    // The capsule lies on its side, so its centre belongs one radius above the
                    // ground, whatever height the caller gave.
                    go.Transform.Position = position with { Y = size * 0.3f };
                    break;
                default: go.AddComponent<BoxCollider>().Size = new Vector3(size, size * 0.8f, size); break;
            }
            var rb = go.AddComponent<Rigidbody>();
            // Objects stand still until the detector touches them, so nothing rolls or settles
            // before the hole arrives.
            rb.IsKinematic = true;
            Objects.Add(rb);
            return rb;
        }

        public void Dispose() => Host.Dispose();
    }

    private static Vector3[] Prism(int sides, float bottom, float top)
    {
        var pts = new Vector3[sides * 2];
        for (int i = 0; i < sides; i++)
        {
            float a = i * 2f * MathF.PI / sides;
            // Circumscribe the unit circle so the flat sides still reach radius 1.
            float r = 1f / MathF.Cos(MathF.PI / sides);
            // Bottom and top points alternate, giving 2 * sides points in all.
            pts[2 * i] = new Vector3(MathF.Cos(a) * r, bottom, MathF.Sin(a) * r);
            pts[2 * i + 1] = new Vector3(MathF.Cos(a) * r, top, MathF.Sin(a) * r);
        }
        return pts;
    }

    /// <summary>Touched objects turn dynamic; over the opening they switch to "InHole", and back only while above the ground.</summary>
    private sealed class LayerSwitch : Behaviour
    {
        protected override void OnTriggerEnter(Collider other)
        {
            var rb = other.AttachedRigidbody;
            if (rb != null && other.CompareTag("Falling")) rb.IsKinematic = false;
        }

        protected override void OnTriggerStay(Collider other)
        {
            if (other.GameObject.Layer == Layers.OnGround && other.CompareTag("Falling")) other.GameObject.Layer = Layers.InHole;
        }

        protected override void OnTriggerExit(Collider other)
        {
            // An object that leaves through the bottom of the trigger is below 0 and keeps
            // "InHole" for the rest of its fall.
            if (other.GameObject.Layer == Layers.InHole && other.CompareTag("Falling") && other.Transform.Position.Y >= 0f)
                other.GameObject.Layer = Layers.OnGround;
        }
    }

    /// <summary>Steers the hole towards the nearest object that fits, grows it with what has fallen, and retires deep objects.</summary>
    private sealed class Driver : Behaviour
    {
        public Rig Rig;
        public Transform Detector;
        public float Speed = 0.8f;
        public Vector3? FixedTarget;
        public float Radius;
        public int Fallen;
        /// <summary>
        /// Counts sightings, one per object and physics step, so it is meaningful as zero or not
        /// zero.
        /// </summary>
        public int Escaped;

        public void SetRadius(float r)
        {
            Radius = r;
            Rig.Rim.SetRadius(r);
            float s = Transform.LossyScale.X;
            // Dividing by the hole's own scale keeps the trigger in world units: with scale 0.09
            // and radius 0.09 the local width is 0.12 / 0.09 = 1.33, which is 0.12 in the world.
            // The extra 0.03 lets it touch objects before the opening is under them.
            Detector.LocalScale = new Vector3((r + 0.03f) / s, 1f / s, (r + 0.03f) / s);
        }

        protected override void FixedUpdate()
        {
            var pos = Transform.Position;
            Vector3? target = FixedTarget;
            float best = float.MaxValue;
            foreach (var o in Rig.Objects)
            {
                if (!o.GameObject.ActiveSelf) continue;
                var p = o.Transform.Position;
                // Objects below -0.05 are left out, because in the shaft they may be beyond the
                // tile's edge while the hole is at its limit.
                if (p.Y > -0.05f && (MathF.Abs(p.X) > HalfWidth + 0.01f || MathF.Abs(p.Z) > HalfDepth + 0.01f)) Escaped++;
                // Switching the object off also keeps it from being counted again, as inactive
                // ones are skipped above.
                if (p.Y < -1f) { o.GameObject.SetActive(false); Fallen++; continue; }
                if (target != null && FixedTarget != null) continue;
                // A square's diagonal is 1.41 times its side, so the factor 1.45 lets a box
                // through at any turn. At radius 0.09 the largest size is 0.18 / 1.45 = 0.124,
                // which covers all that Scatter makes.
                if (p.Y < 0f || o.Transform.LossyScale.X * Size(o) * 1.45f > 2f * Radius) continue;
                float d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(pos.X, pos.Z));
                if (d < best) { best = d; target = p; }
            }
            // Growth is linear and complete when all but two objects have fallen: of 30, 14 fallen
            // give 0.155 and 28 give 0.22. Max keeps the divisor positive for one or two objects.
            // It runs before the return below, so the last falls still count.
            SetRadius(StartRadius + (EndRadius - StartRadius) * MathF.Min(1f, Fallen / (float)Math.Max(1, Rig.Objects.Count - 2)));
            if (target == null) return;
            var to = new Vector3(target.Value.X - pos.X, 0f, target.Value.Z - pos.Z);
            float step = Speed * Time.FixedDeltaTime;
            // The final short step lands on the target exactly; it also keeps a zero vector away
            // from Normalize, which would yield NaN.
            var next = to.Length() <= step ? pos + to : pos + Vector3.Normalize(to) * step;
            next = new Vector3(Math.Clamp(next.X, -LimitX, LimitX), 0f, Math.Clamp(next.Z, -LimitZ, LimitZ));
            Rig.Rim.MoveTo(next);
        }

        /// <summary>
        /// The widest horizontal measure of the shape: box side, capsule length or ball diameter.
        /// An object with none of the three colliders fails here.
        /// </summary>
        private static float Size(Rigidbody o) =>
            o.GetComponent<BoxCollider>()?.Size.X ?? o.GetComponent<CapsuleCollider>()?.Height ?? 2f * o.GetComponent<SphereCollider>().Radius;
    }

    private static Rig Scatter(int seed, int count, float holeScale = 1f)
    {
        var rig = new Rig(holeScale);
        // Rounds up, so a part-filled last row still gets its cells.
        var rng = new Random(seed);
        // One object per cell of a 5 × 6 grid, jittered, so that none start inside another.
        int cols = 5, rows = (count + cols - 1) / cols;
        float cellW = 1.0f / cols, cellD = 1.8f / rows;
        for (int i = 0; i < count; i++)
        {
            // Size, x, z and kind are drawn in this order for each object; reordering the draws
            // changes the layout of every seed.
            float size = 0.02f + (float)rng.NextDouble() * 0.10f;
            // The jitter leaves 0.01 free on each side of the cell: at size 0.12 in a cell of 0.2
            // the centre moves by at most 0.03, and neighbours stay 0.02 apart.
            float x = -0.5f + (i % cols + 0.5f) * cellW + ((float)rng.NextDouble() - 0.5f) * (cellW - size - 0.02f);
            float z = -0.9f + (i / cols + 0.5f) * cellD + ((float)rng.NextDouble() - 0.5f) * (cellD - size - 0.02f);
            int kind = rng.Next(5); // mostly boxes, some balls and rollers
            rig.AddObject("Item" + i, new Vector3(x, kind == 0 ? size * 0.5f : size * 0.4f, z), size, kind);
        }
        return rig;
    }

    [Theory]
    [InlineData(11, 1f)]
    [InlineData(22, 1f)]
    [InlineData(33, 1f)]
    [InlineData(44, 0.09f)]
    public void Objects_that_fit_tip_over_the_rim_and_fall_below_the_ground_and_none_leave_the_tile(int seed, float holeScale)
    {
        using var rig = Scatter(seed, 30, holeScale);
        rig.Host.RunUntil(() => rig.Drive.Fallen == rig.Objects.Count, 60f);

        int below = 0;
        foreach (var o in rig.Objects) if (!o.GameObject.ActiveSelf || o.Transform.Position.Y < -0.2f) below++;
        Assert.Equal(0, rig.Drive.Escaped);
        Assert.Equal(rig.Objects.Count, below);
        Assert.InRange(rig.Rim.BuiltRadius, EndRadius - 0.003f, EndRadius + 0.003f);
        // The radius is set in every physics step but changes only when something falls, 28 times
        // by about 0.0046, so the count stays far below one per frame.
        Assert.InRange(rig.Rim.BuildCount, 2, 80); // rebuilt in steps, not every frame
    }

    [Fact]
    public void Seeded_runs_repeat_exactly()
    {
        Vector3[] Run()
        {
            using var rig = Scatter(5, 30);
            rig.Host.RunFrames(400);
            return rig.Objects.Select(o => o.Transform.Position).ToArray();
        }
        // Compared without tolerance: the same seed must give bit-for-bit equal positions after 8
        // seconds of contacts.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void An_object_too_large_for_the_hole_stays_on_the_rim()
    {
        using var rig = new Rig();
        var crate = rig.AddObject("Crate", new Vector3(0f, 0.12f, 0f), 0.3f, kind: 2);
        // The crate is too wide for the Driver to choose it (0.3 * 1.45 against 0.18), so the hole
        // is sent there. It covers the 0.8 in about a second and then stands under the crate.
        rig.Drive.FixedTarget = new Vector3(0f, 0f, 0f);
        rig.Host.RunFrames(250);

        Assert.False(crate.IsKinematic, "the hole touched it");
        Assert.Equal(Layers.InHole, crate.GameObject.Layer);
        // It may tip a corner into the opening, but it rests on the rim rather than dropping in.
        Assert.InRange(crate.Transform.Position.Y, 0.08f, 0.2f);
        var off = crate.Transform.Position - rig.Rim.Transform.Position;
        Assert.InRange(new Vector2(off.X, off.Z).Length(), 0f, StartRadius + rig.Rim.RimWidth);
        // Two seconds more at the same height rule out a slow slide into the opening.
        rig.Host.RunFrames(100);
        Assert.InRange(crate.Transform.Position.Y, 0.08f, 0.2f);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.09f, 0.117f)] // the hole's own object is scaled, and grows by scaling
    public void The_rim_closes_at_its_radius_in_world_units_and_is_rebuilt_only_past_the_threshold(float scale, float grownScale)
    {
        using var rig = new Rig();
        // The Driver would set the radius back to its own value in each physics step and spoil the
        // counts.
        rig.Drive.Enabled = false;
        rig.Rim.Transform.LocalScale = new Vector3(scale);
        int built = rig.Rim.BuildCount;
        rig.Rim.SetRadius(StartRadius + 0.0015f);
        Assert.Equal(built, rig.Rim.BuildCount);
        // Only 0.001 more than the last request but 0.0025 more than the rim as built, so the
        // threshold is measured from the built radius.
        rig.Rim.SetRadius(StartRadius + 0.0025f);
        Assert.Equal(built + 1, rig.Rim.BuildCount);
        rig.Host.RunFrames(1);
        AssertClosedAt(rig.Rim);

        // Scaling by 1.3 must not widen the rim, whose radius is in world units, nor cause a
        // rebuild.
        rig.Rim.Transform.LocalScale = new Vector3(grownScale);
        rig.Host.RunFrames(2);
        AssertClosedAt(rig.Rim);
        Assert.Equal(built + 1, rig.Rim.BuildCount);
    }

    // A ray from the centre meets a wall at the radius in every direction: the inner faces leave no gap.
    private static void AssertClosedAt(HoleRimBody rim)
    {
        var centre = rim.Transform.Position + new Vector3(0f, -0.1f, 0f);
        for (int i = 0; i < 64; i++)
        {
            // The offset of 0.01 keeps the rays off exact multiples of the angle, where two sides
            // could meet.
            float a = i * MathF.PI / 32f + 0.01f;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            Assert.True(PhysicsSystem.Current.Raycast(centre, dir, 1f, 1 << Layers.HoleRim, out var hit), $"gap at {a}");
            // The upper bound is the distance to a corner of a 32-sided ring whose flat sides lie
            // at the built radius, about 0.5 percent further out.
            Assert.InRange(hit.Distance, rim.BuiltRadius - 0.0005f, rim.BuiltRadius / MathF.Cos(MathF.PI / 32f) + 0.0005f);
        }
        // ... and the shaft reaches its depth.
        Assert.True(PhysicsSystem.Current.Raycast(centre + new Vector3(0f, -0.45f, 0f), Vector3.UnitX, 1f, 1 << Layers.HoleRim, out _));
        // The ray at 0.55 below the hole still hits and the one at 0.65 misses, so the shaft ends
        // between the two.
        Assert.False(PhysicsSystem.Current.Raycast(centre + new Vector3(0f, -0.55f, 0f), Vector3.UnitX, 1f, 1 << Layers.HoleRim, out _));
    }
}
