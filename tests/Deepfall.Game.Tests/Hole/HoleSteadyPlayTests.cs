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
            W.Controller.StartMove();
            Rig.Press(Touch);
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
    public void Steady_play_with_a_hundred_objects_allocates_nothing_per_frame_after_warm_up()
    {
        using var play = new Play(7, 100, 0.06f);
        for (int i = 0; i < 300; i++) play.Frame();
        int before = play.W.Game.Normal.Count;

        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++) play.Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - start;

        Assert.True(play.W.Game.Normal.Count > before, "objects kept falling in while measured");
        Assert.Equal(0L, allocated);
    }
}
