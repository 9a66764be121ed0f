/*
 * Drives the real hole, items and joystick through a headless host, with BenchGame standing in for
 * the game rules. Setup lays out the tile, the items and the stick's canvas, presses the pointer
 * and warms up. Each Frame then aims at the next spot in _spots, moves the pointer that way and
 * runs the world for 0.02 s. _next is the progress along the path, and Restart puts items, hole
 * and _next back together once the path is done.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Deepfall.Engine;
using Deepfall.Engine.Hosting;
using Deepfall.Engine.Physics;
using Deepfall.Engine.UI;

/// <summary>
/// One frame (one physics step) of play on a tile of 100 objects: the hole steered by the stick along the rows,
/// swallowing each object in turn (its fields waking, switching, pulling and swirling, the rim following), and the same
/// tile with the hole standing still among sleeping objects. The tile is rebuilt whenever it has been cleared.
/// </summary>
[MemoryDiagnoser]
public class HoleBenchmarks
{
    /// <summary>A level at the origin with the tile's default limits; swallowed objects are parked out of play.</summary>
    private sealed class BenchGame : HoleGame
    {
        public Hole Hole;
        public int Collected;
        public override Hole MainHole => Hole;
        public override FallingGO GetFallingGO(GameObject go) => go.GetComponent<FallingGO>();
        /// <summary>
        /// The margin shrinks the limits on each side: 0.1 gives x within ±0.427 and z from -1.0605
        /// to 0.6439. Math.Clamp throws if the margin is so large that the limits cross.
        /// </summary>
        public override Vector3 AmendHolePosition(Vector3 p, float margin) =>
            new(Math.Clamp(p.X, -0.527f + margin, 0.527f - margin), p.Y, Math.Clamp(p.Z, -1.1605f + margin, 0.7439f - margin));
        /// <summary>
        /// Made kinematic so that it stays where it is put, below the tile and 0.5 apart: the third
        /// goes to x = 1.5. Collected is not reset by a restart, so the places keep moving
        /// outwards.
        /// </summary>
        public override void CollectNormal(GameObject go)
        {
            Collected++;
            go.GetComponent<Rigidbody>().IsKinematic = true;
            go.Transform.Position = new Vector3(Collected * 0.5f, -10f, 0f);
        }
        public override void CollectDanger(GameObject go) => CollectNormal(go);
        public override void CameraGrow(float rate) { }
        public override void PlaySound(SoundType sound) { }
        public override SmokeFX CreateSmokeFX() => null;
        public override BucketExplode CreateBucketExplode() => null;
    }

    private static readonly Vector2 Touch = new(0f, -300f);
    private HeadlessHost _host;
    private BenchGame _game;
    private readonly List<Vector3> _spots = new(100);
    private readonly List<FallingGO> _items = new(100);
    private int _next;

    [Params(true, false)]
    public bool Steering;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create(seed: 5);
        _game = new BenchGame();
        HoleGame.Use(_game);
        var tile = new GameObject("Tile");
        tile.Transform.Position = new Vector3(0f, 0f, -0.21f);
        var ground = tile.AddComponent<GroundBody>();
        ground.Width = 1.25f;
        ground.Depth = 2.1f;
        ground.Rebuild();
        _game.Hole = HoleBuilder.Build("Hole", new Vector3(-0.45f, 0f, -1.05f));
        _game.Hole.Init();

        for (int row = 0; row < 10; row++)
        for (int col = 0; col < 10; col++)
        {
            // Odd rows run backwards, so the path snakes: spot 9 ends row 0 at x = 0.45 and spot
            // 10 starts row 1 at the same x, sparing the hole a trip back across the tile.
            int c = row % 2 == 0 ? col : 9 - col;
            var p = new Vector3(-0.45f + c * 0.1f, 0f, -1.05f + row * 0.18f);
            _spots.Add(p);
            var go = new GameObject("Item" + _spots.Count) { Layer = Layers.OnGround, Tag = "Falling" };
            // Half the box height of 0.025, so the item rests on y = 0.
            go.Transform.Position = p + new Vector3(0f, 0.0125f, 0f);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.03f, 0.025f, 0.03f);
            go.AddComponent<Rigidbody>().IsKinematic = true;
            var f = go.AddComponent<FallingGO>();
            f.RecordInfo();
            _items.Add(f);
        }

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var area = new GameObject("StickArea");
        // Kept inactive until the stick has its graphic and both rects, so that it first becomes
        // active fully wired.
        area.SetActive(false);
        area.Transform.SetParent(canvas.Transform, false);
        area.AddComponent<RectTransform>().StretchToParent();
        var stick = area.AddComponent<HoleJoystick>();
        stick.receiveGO = area.AddComponent<EmptyGraphic>();
        stick.baseRectTrans = Part(area, "Base");
        stick.stickRectTransform = Part(area, "Knob");
        area.SetActive(true);

        _game.Hole.mHoleController.StartMove();
        _host.Input.PointerDown(Screen(Touch));
        // Warm up over two whole clearings of the tile.
        for (int i = 0; i < 3000; i++) Frame();
    }

    private static RectTransform Part(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchoredPosition = new Vector2(0f, -400f);
        return rt;
    }

    /// <summary>
    /// Turns canvas units (origin in the centre, y up) into screen pixels (y down): Touch at (0,
    /// -300) becomes (360, 940).
    /// </summary>
    private static Vector2 Screen(Vector2 canvas) => new(360f + canvas.X, 640f - canvas.Y);

    [GlobalCleanup]
    public void Cleanup()
    {
        HoleGame.Use(null);
        _host.Dispose();
    }

    [Benchmark]
    public void Frame()
    {
        var dir = Vector3.Zero;
        if (Steering)
        {
            // Spots closer than 0.02 on the ground plane count as reached, and several can be
            // passed in one frame.
            var hole = _game.Hole.mTransform.Position;
            while (_next < _spots.Count && Vector2.Distance(new Vector2(hole.X, hole.Z), new Vector2(_spots[_next].X, _spots[_next].Z)) < 0.02f) _next++;
            // The frame that restarts leaves dir at zero, so the stick rests in the centre until
            // the next one.
            if (_next >= _spots.Count) Restart();
            else
            {
                var to = _spots[_next] - hole;
                if (to.LengthSquared() > 1e-8f) dir = Vector3.Normalize(to);
            }
        }
        // World x and z map to stick x and y, 40 units from the press point. Heading along +x
        // moves the pointer from (360, 940) to (400, 940); a zero dir returns it to the press
        // point.
        _host.Input.PointerMove(Screen(Touch + new Vector2(dir.X, dir.Z) * 40f));
        _host.World.RunFrame(0.02f);
    }

    private void Restart()
    {
        for (int i = 0; i < _items.Count; i++) _items[i].Rebuild();
        _game.Hole.Init();
        // Set after Init so that this position is the one that holds. It lies on spot 0, which the
        // next frame therefore skips at once.
        _game.Hole.mTransform.Position = _spots[0];
        _next = 0;
    }
}
