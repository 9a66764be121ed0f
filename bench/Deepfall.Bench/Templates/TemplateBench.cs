/*
 * Measures loading an object tree from JSON, cloning it and raising an event on it. Setup writes
 * the tree into a new temporary content folder, starts the host on that folder, loads the template
 * and keeps one live clone whose event is raised later. BenchPart supplies the mix of field kinds
 * that the loader and the cloner have to handle.
 */
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Deepfall.Engine;
using Deepfall.Engine.Hosting;

namespace Deepfall.Bench.Templates;

/// <summary>
/// TreeJson names this type, its fields and Ping in text, so renaming any of them here means
/// changing the JSON as well.
/// </summary>
public class BenchPart : Behaviour
{
    public float Speed;
    public Vector3 Offset;
    public Color Tint;
    public int[] Steps;
    public BenchPart Next;
    public Transform Anchor;
    public SceneEvent OnHit = new();
    public int Pings;
    public void Ping() => Pings++;
}

/// <summary>Reading a template of 41 objects, cloning it, and raising a scene event.</summary>
[MemoryDiagnoser]
public class TemplateBench
{
    private HeadlessHost _host;
    private GameObject _template;
    private SceneEvent _event;

    [GlobalSetup]
    public void Setup()
    {
        var root = Path.Combine(Path.GetTempPath(), "deepfall-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Bench"));
        File.WriteAllText(Path.Combine(root, "Bench", "Tree.object.json"), TreeJson(8, 4));
        _host = HeadlessHost.Create(root);
        _template = Resources.Load<GameObject>("Bench/Tree");
        var live = EngineObject.Instantiate(_template);
        _event = live.GetComponent<BenchPart>().OnHit;
        // The JSON already wires OnHit to Ping on C0; this adds a listener made in code on the
        // root's own part. The Invoke below keeps first-call work out of the measurement.
        _event.AddListener(live.GetComponent<BenchPart>().Ping);
        _event.Invoke();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public GameObject LoadTemplate()
    {
        // Unloading first makes the load read and build the tree again, instead of finding the one
        // already loaded.
        _host.World.Content.Unload("Bench");
        return Resources.Load<GameObject>("Bench/Tree");
    }

    [Benchmark]
    public void InstantiateAndDestroy() => EngineObject.DestroyImmediate(EngineObject.Instantiate(_template));

    [Benchmark]
    public void RaiseSceneEvent() => _event.Invoke();

    /// <summary>
    /// With 8 and 4 this gives 1 + 8 + 8 * 4 = 41 objects. Reference paths start at the root: the
    /// root points to C0, C3 to C3/G0, and each G under C3 back to C3.
    /// </summary>
    private static string TreeJson(int children, int grandchildren)
    {
        static string Part(string next) =>
            "{ \"type\": \"BenchPart\", \"fields\": { \"Speed\": 1.5, \"Offset\": [0, 1, 0], \"Tint\": \"#FF8800\", \"Steps\": [1, 2, 3], "
            + $"\"Next\": {{ \"ref\": \"{next}\" }}, \"Anchor\": {{ \"ref\": \"\" }}, "
            + $"\"OnHit\": [ {{ \"target\": {{ \"ref\": \"{next}\", \"component\": \"BenchPart\" }}, \"method\": \"Ping\" }} ] }} }}";
        var sb = new StringBuilder("{ \"name\": \"Tree\", \"components\": [ " + Part("C0") + " ], \"children\": [");
        for (int c = 0; c < children; c++)
        {
            sb.Append(c == 0 ? "" : ",").Append($"{{ \"name\": \"C{c}\", \"transform\": {{ \"position\": [{c}, 0, 0] }}, \"components\": [ {Part($"C{c}/G0")} ], \"children\": [");
            for (int g = 0; g < grandchildren; g++)
                sb.Append(g == 0 ? "" : ",").Append($"{{ \"name\": \"G{g}\", \"components\": [ {Part($"C{c}")} ] }}");
            sb.Append("] }");
        }
        return sb.Append("] }").ToString();
    }
}
