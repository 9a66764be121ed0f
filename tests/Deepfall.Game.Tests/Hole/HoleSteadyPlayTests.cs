using System.Numerics;
using Deepfall.Engine;

[Collection(AllocationCollection.Name)]
public class HoleSteadyPlayTests
{
    /// <summary>
    /// A tile of 100 objects in a jittered grid, and a finger on the stick that chases them row by row, as a player
    /// would: always the next object still standing, given up after a while if it will not fall.
    /// </summary>
    private sealed class Tour : IDisposable
    {
        private static readonly Vector2 Touch = new(0f, -300f);
        private static readonly Vector3 Start = new(-0.45f, 0f, -1.05f);
        public readonly HoleWorld W;
        public readonly List<FallingGO> Items = new(100);
        public int GivenUp;
        public bool Grow = true;
        private int _next;
        private float _chasing;

        public Tour(int seed, float minSize, float maxSize)
        {
            W = new HoleWorld(Start);
            W.Game.Normal.Capacity = 256;
            var rig = new StickRig(W.World);
            var rng = new Random(seed);
            for (int row = 0; row < 10; row++)
            for (int col = 0; col < 10; col++)
            {
                int c = row % 2 == 0 ? col : 9 - col;
                float size = minSize + (float)rng.NextDouble() * (maxSize - minSize);
                float jitter = 0.1f - size - 0.005f;
                var p = new Vector3(-0.45f + c * 0.1f + ((float)rng.NextDouble() - 0.5f) * jitter, 0f,
                    -1.05f + row * 0.18f + ((float)rng.NextDouble() - 0.5f) * jitter);
                Items.Add(W.AddBox("Item" + Items.Count, p, new Vector3(size, size * 0.8f, size)));
            }
            foreach (var f in Items) f.RecordInfo();
            W.Controller.StartMove();
            rig.Press(Touch);
        }

        public bool Done => _next >= Items.Count;

        public void Frame()
        {
            var hole = W.Hole.mTransform.Position;
            while (_next < Items.Count && (!Items[_next].GameObject.ActiveSelf || Items[_next].mTransform.Position.Y < 0f || _chasing > 4f))
            {
                if (_chasing > 4f) GivenUp++;
                _next++;
                _chasing = 0f;
            }
            var dir = Vector3.Zero;
            if (_next < Items.Count)
            {
                var to = Items[_next].mTransform.Position - hole;
                to.Y = 0f;
                if (to.LengthSquared() > 1e-6f) dir = Vector3.Normalize(to);
                _chasing += 0.02f;
            }
            W.World.Input.PointerMove(StickRig.Screen(Touch + new Vector2(dir.X, dir.Z) * 40f));
            W.World.RunFrame(0.02f);
            // The tile's finish rate grows the hole, as the game passes it on each frame.
            if (Grow) W.Hole.FillRate(W.Game.Normal.Count / (float)Items.Count);
        }

        /// <summary>The same tile again from the start: every object back where it stood, the hole at stage 0.</summary>
        public void Restart()
        {
            foreach (var f in Items) f.Rebuild();
            W.Game.Normal.Clear();
            W.Hole.Init();
            W.Hole.mTransform.Position = Start;
            _next = 0;
            _chasing = 0f;
        }

        public int Escaped()
        {
            int n = 0;
            foreach (var f in Items)
            {
                var p = f.mTransform.Position;
                bool onTile = p.X > FakeHoleGame.LeftLimit - 0.12f && p.X < FakeHoleGame.RightLimit + 0.12f &&
                              p.Z > FakeHoleGame.DownLimit - 0.12f && p.Z < FakeHoleGame.UpLimit + 0.12f;
                if (f.GameObject.ActiveSelf && (!onTile || p.Y < -0.05f)) n++;
            }
            return n;
        }

        public void Dispose() => W.Dispose();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_tour_of_the_tile_swallows_every_object_that_fits_and_none_is_lost(int seed)
    {
        using var tour = new Tour(seed, 0.02f, 0.08f);
        for (int i = 0; i < 6000 && !tour.Done; i++) tour.Frame();
        for (int i = 0; i < 100; i++) tour.Frame();     // the last ones are still on their way down the shaft

        Assert.True(tour.Done, "the tour ended in time");
        // The physics now and then throws one object out through the shaft's wall (about one in a hundred); the level
        // counts such an object as swallowed once it is far below (Level.CollectLostObjects). None may stay on the tile
        // or leave it sideways, and never more than one.
        var thrown = tour.Items.FindAll(f => f.GameObject.ActiveSelf && f.mTransform.Position.Y < Level.LostDepth);
        Assert.True(tour.Escaped() == thrown.Count && thrown.Count <= 1,
            string.Join(", ", tour.Items.FindAll(f => f.GameObject.ActiveSelf).ConvertAll(f => f.Name + " at " + f.mTransform.Position)));
        Assert.Equal(0, tour.GivenUp);
        Assert.Equal(tour.Items.Count, tour.W.Game.Normal.Count + thrown.Count);
        foreach (var go in tour.W.Game.Normal) Assert.True(go.Transform.Position.Y < -0.1f, $"{go.Name} counted above the shaft");
        Assert.Equal(4, tour.W.Hole.FillRateStageIndex);
    }

    [Fact]
    public void Steady_play_over_a_hundred_objects_allocates_nothing_per_frame_after_warm_up()
    {
        using var tour = new Tour(7, 0.02f, 0.05f);
        // Collected objects are parked rather than switched off, so the physics world keeps its bodies between attempts.
        tour.W.Game.ParkCollected = true;
        tour.Grow = false;      // growth re-lays the rim and the fields: a step, not steady play
        // Warm-up: one whole attempt at the tile, then the same tile again from the start.
        for (int i = 0; i < 6000 && !tour.Done; i++) tour.Frame();
        for (int i = 0; i < 100; i++) tour.Frame();
        Assert.True(tour.W.Game.Normal.Count > 90, $"warm-up swallowed {tour.W.Game.Normal.Count}");
        tour.Restart();
        for (int i = 0; i < 200; i++) tour.Frame();

        using var engine = new PhysicsEngineMeter();
        int before = tour.W.Game.Normal.Count;
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) tour.Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - start;
        int swallowed = tour.W.Game.Normal.Count - before;

        Assert.True(swallowed > 30, $"swallowed {swallowed} while measured");
        // Jitter2's own step is not ours to hold to zero; it is measured in the benchmarks.
        Assert.Equal(0L, allocated - engine.EngineBytes);
    }
}
