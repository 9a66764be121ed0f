using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Physics;

/// <summary>A headless world with a walled tile at the origin, a built hole, and the fake game the hole reports to.</summary>
public sealed class HoleWorld : IDisposable
{
    public readonly GameTestWorld Test;
    public readonly FakeHoleGame Game = new();
    public readonly Hole Hole;
    public readonly GroundBody Ground;

    public HoleWorld(Vector3 holeStart = default, string contentRoot = null)
    {
        Test = new GameTestWorld(contentRoot);
        HoleGame.Use(Game);
        var tile = new GameObject("Tile");
        tile.Transform.Position = new Vector3(0f, 0f, (FakeHoleGame.UpLimit + FakeHoleGame.DownLimit) * 0.5f);
        Ground = tile.AddComponent<GroundBody>();
        // Walls on the limits: the opening reaches past them by half the radius, so nothing can hide against a wall.
        Ground.Width = FakeHoleGame.RightLimit - FakeHoleGame.LeftLimit;
        Ground.Depth = FakeHoleGame.UpLimit - FakeHoleGame.DownLimit;
        Ground.Rebuild();
        Hole = HoleBuilder.Build("Hole", holeStart);
        Game.Hole = Hole;
        Hole.Init();
    }

    public World World => Test.World;
    public HoleController Controller => Hole.mHoleController;

    public void Frames(int n) => Test.Frames(n);
    public void Seconds(float s) => Test.Host.RunSeconds(s);

    /// <summary>A swallowable box standing on the tile: kinematic, on "OnGround", tagged for its kind.</summary>
    public FallingGO AddBox(string name, Vector3 footprintCentre, Vector3 size, FallingType type = FallingType.Falling)
    {
        var go = new GameObject(name) { Layer = Layers.OnGround, Tag = type == FallingType.Danger ? "Danger" : "Falling" };
        go.Transform.Position = footprintCentre + new Vector3(0f, size.Y * 0.5f, 0f);
        go.AddComponent<BoxCollider>().Size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var f = go.AddComponent<FallingGO>();
        f.fallingType = type;
        f.CalcWeight();
        return f;
    }

    public void Dispose()
    {
        HoleGame.Use(null);
        Test.Dispose();
    }
}
