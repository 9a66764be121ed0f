/*
 * Writes a small content folder (one tile, six item templates, one scene text) to a temporary path
 * and times the game controller building a level from it. Each benchmark has its own setup and
 * cleanup, which decide whether the build finds templates and parked items. With an iteration
 * setup BenchmarkDotNet runs one invocation per iteration, and Drop relies on that, since _level
 * holds only the last level built.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Deepfall.Engine;
using Deepfall.Engine.Hosting;

namespace Deepfall.Bench.Game;

/// <summary>
/// Building one sub-level of 60 items (six kinds, each a body with a box collider) from its scene text:
/// cold (templates read from disk and cloned) and from pools (every item and the tile parked by the last build).
/// </summary>
[MemoryDiagnoser]
public class SubLevelBuildBench
{
    private const int Kinds = 6;
    private const int Items = 60;

    private HeadlessHost _host;
    private GameController _game;
    private LevelSceneData _scene;
    private readonly List<FallingGO> _built = new();

    [GlobalSetup]
    public void Setup()
    {
        var root = Path.Combine(Path.GetTempPath(), "deepfall-bench", Guid.NewGuid().ToString("N"));
        Write(root, "Tiles/Ground.object.json", "{ \"components\": [ { \"type\": \"Plane\", \"fields\": { \"PrefabName\": \"Tiles/Ground\" } } ] }");
        // Box width grows with the kind: kind 0 gets 0.02 and kind 5 gets 0.07.
        for (int k = 0; k < Kinds; k++)
            Write(root, $"Items/Item{k}.object.json",
                $"{{ \"name\": \"Item{k}\", \"tag\": \"Falling\", \"layer\": \"OnGround\", \"components\": [ "
                + "{ \"type\": \"Rigidbody\", \"fields\": { \"_isKinematic\": true } }, "
                + $"{{ \"type\": \"BoxCollider\", \"fields\": {{ \"_size\": [0.0{k + 2}, 0.05, 0.05] }} }}, {{ \"type\": \"FallingGO\" }} ] }}");
        var text = new StringBuilder("0,Tiles/Ground\n").Append(Items).Append('\n');
        // Items cycle through the kinds and fill rows of ten. Item 37 is kind 1 at x = 7 × 0.1 -
        // 0.45 = 0.25 and z = 3 × 0.3 - 1 = -0.10.
        for (int i = 0; i < Items; i++)
            text.Append($"Items/Item{i % Kinds},0,{(i % 10) * 0.1f - 0.45f:0.00}|0.03|{(i / 10) * 0.3f - 1f:0.00},1|1|1,0|0|0|1\n");
        text.Append("0\n0\n");
        Write(root, "Data/LevelScene/Bench.txt", text.ToString());

        _host = HeadlessHost.Create(root);
        new GameObject("PlaneFactory").AddComponent<PlaneFactory>();
        _game = new GameObject("GameController").AddComponent<GameController>();
        _scene = new LevelSceneData { ID = 1, path = "Bench" };
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [IterationSetup(Target = nameof(BuildCold))]
    public void ForgetTemplates()
    {
        _game.ClearLoadedPrefabDic();
        _host.World.Content.Unload("Items");
    }

    [Benchmark]
    public Level BuildCold() => Build();

    [IterationCleanup(Target = nameof(BuildCold))]
    public void DropCold() => Drop(park: false);

    /// <summary>
    /// Builds and parks one whole level untimed, so the timed build finds an instance waiting for
    /// each item.
    /// </summary>
    [IterationSetup(Target = nameof(BuildFromPools))]
    public void FillPools()
    {
        Build();
        Drop(park: true);
    }

    [Benchmark]
    public Level BuildFromPools() => Build();

    [IterationCleanup(Target = nameof(BuildFromPools))]
    public void DropPooled() => Drop(park: true);

    private Level _level;

    private Level Build()
    {
        _level = _game.CreateNewLevel("Level_1", _scene, System.Numerics.Vector3.Zero);
        _level.ResetLevel();
        return _level;
    }

    // Parks the items as their props would (the tile goes back to its factory), then destroys the sub-level.
    private void Drop(bool park)
    {
        if (park)
        {
            _level.GetComponentsInChildren(_built);
            foreach (var f in _built)
            {
                // The pool key must equal the path used in the scene text, so "Item3(Clone)"
                // becomes "Items/Item3".
                var key = "Items/" + f.Name.Replace("(Clone)", "");
                if (!_game.UsedInstancePoolDic.TryGetValue(key, out var pool)) _game.UsedInstancePoolDic[key] = pool = new EasyPool();
                pool.AddInstance(f.GameObject, _game.EasyPoolRoot);
            }
        }
        // Runs for cold drops too, and before the destroy, so the tile has left the level by then.
        _level.SaveToPool();
        EngineObject.DestroyImmediate(_level.GameObject);
    }

    private static void Write(string root, string relative, string text)
    {
        var full = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full));
        File.WriteAllText(full, text);
    }
}
