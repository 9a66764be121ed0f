using System.Numerics;
using Deepfall.Engine;

public class HoleSteadyPlayTests
{
    /// <summary>A tile of small objects in a jittered grid, and a finger that steers the hole along a looping path.</summary>
    private sealed class Play : IDisposable
    {
        public readonly HoleWorld W;
        public readonly StickRig Rig;
        public readonly List<FallingGO> Items = new();
        private static readonly Vector2 Touch = new(0f, -300f);
        private int _frame;

        public Play(int seed, int count, float maxSize)
        {
            W = new HoleWorld(new Vector3(0f, 0f, -1f));
            W.Game.Normal.Capacity = count;
            Rig = new StickRig(W.World);
            var rng = new Random(seed);
            int cols = 8, rows = (count + cols - 1) / cols;
            float w = 0.95f / cols, d = 1.75f / rows;
            for (int i = 0; i < count; i++)
            {
                float size = 0.02f + (float)rng.NextDouble() * (maxSize - 0.02f);
                float x = -0.475f + (i % cols + 0.5f) * w + ((float)rng.NextDouble() - 0.5f) * (w - size - 0.01f);
                float z = -1.1f + (i / cols + 0.5f) * d + ((float)rng.NextDouble() - 0.5f) * (d - size - 0.01f);
                Items.Add(W.AddBox("Item" + i, new Vector3(x, 0f, z), new Vector3(size, size * 0.8f, size)));
            }
            foreach (var f in Items) f.RecordInfo();
            W.Controller.StartMove();
            Rig.Press(Touch);
        }

        /// <summary>Another attempt at the same tile: every object back where it stood, the hole back at the start.</summary>
        public void Restart()
        {
            foreach (var f in Items) f.Rebuild();
            W.Game.Normal.Clear();
            W.Hole.Init();
            W.Hole.mTransform.Position = new Vector3(0f, 0f, -1f);
            _frame = 0;
        }

        /// <summary>One frame with the finger on a slow figure of eight across the tile.</summary>
        public void Frame()
        {
            float t = _frame++ * 0.02f;
            var dir = new Vector2(MathF.Cos(t * 0.9f), MathF.Sin(t * 0.45f) * 0.9f + 0.35f * MathF.Sin(t * 0.13f));
            W.World.Input.PointerMove(StickRig.Screen(Touch + dir * 40f));
            W.World.RunFrame(0.02f);
        }

        public int Escaped()
        {
            int n = 0;
            foreach (var f in Items)
            {
                if (!f.GameObject.ActiveSelf) continue;
                var p = f.mTransform.Position;
                if (p.X < FakeHoleGame.LeftLimit - 0.12f || p.X > FakeHoleGame.RightLimit + 0.12f ||
                    p.Z < FakeHoleGame.DownLimit - 0.12f || p.Z > FakeHoleGame.UpLimit + 0.12f || p.Y < -1f) n++;
            }
            return n;
        }

        public void Dispose() => W.Dispose();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Steering_over_a_full_tile_swallows_what_fits_and_loses_nothing(int seed)
    {
        using var play = new Play(seed, 60, 0.07f);
        for (int i = 0; i < 3000 && play.W.Game.Normal.Count < play.Items.Count; i++)
        {
            play.Frame();
            // Grow as the tile empties, as the game does with the tile's finish rate.
            play.W.Hole.FillRate(play.W.Game.Normal.Count / (float)play.Items.Count);
        }

        Assert.Equal(0, play.Escaped());
        Assert.True(play.W.Game.Normal.Count > play.Items.Count / 2, $"swallowed {play.W.Game.Normal.Count}");
        foreach (var go in play.W.Game.Normal) Assert.True(go.Transform.Position.Y < -0.2f);
    }

    [Fact]
    public void Steady_play_over_a_hundred_objects_allocates_nothing_per_frame_after_warm_up()
    {
        using var w = new HoleWorld(new Vector3(-0.45f, 0f, -1.05f));
        w.Game.ParkCollected = true;
        w.Game.Normal.Capacity = 256;
        var rig = new StickRig(w.World);
        var touch = new Vector2(0f, -300f);
        // A 10 × 10 grid, visited row by row as a player would: each object swallowed in turn.
        var spots = new List<Vector3>();
        var items = new List<FallingGO>();
        for (int row = 0; row < 10; row++)
        for (int col = 0; col < 10; col++)
        {
            int c = row % 2 == 0 ? col : 9 - col;
            var p = new Vector3(-0.45f + c * 0.1f, 0f, -1.05f + row * 0.18f);
            spots.Add(p);
            items.Add(w.AddBox("Item" + spots.Count, p, new Vector3(0.03f, 0.025f, 0.03f)));
        }
        foreach (var f in items) f.RecordInfo();
        w.Controller.StartMove();
        rig.Press(touch);

        int next = 0;
        void Frame()
        {
            var hole = w.Hole.mTransform.Position;
            while (next < spots.Count && Vector2.Distance(new Vector2(hole.X, hole.Z), new Vector2(spots[next].X, spots[next].Z)) < 0.02f) next++;
            var to = next < spots.Count ? spots[next] - hole : Vector3.Zero;
            var dir = to.LengthSquared() > 1e-8f ? Vector3.Normalize(to) : Vector3.Zero;
            w.World.Input.PointerMove(StickRig.Screen(touch + new Vector2(dir.X, dir.Z) * 40f));
            w.World.RunFrame(0.02f);
        }

        // Warm-up: one whole attempt at the tile, then the same tile again from the start.
        for (int i = 0; i < 1500; i++) Frame();
        Assert.Equal(items.Count, w.Game.Normal.Count);
        foreach (var f in items) f.Rebuild();
        w.Game.Normal.Clear();
        w.Hole.Init();
        w.Hole.mTransform.Position = spots[0];
        next = 0;
        for (int i = 0; i < 200; i++) Frame();

        using var engine = new PhysicsEngineMeter();
        int before = w.Game.Normal.Count;
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - start;
        int swallowed = w.Game.Normal.Count - before;

        Assert.True(swallowed > 30, $"swallowed {swallowed} while measured");
        // Jitter2's own step is not ours to hold to zero; it is measured in the benchmarks.
        Assert.Equal(0L, allocated - engine.EngineBytes);
    }
}
