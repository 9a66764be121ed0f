/*
 * Measures one take-and-return round trip on a typed pool and on a plain pool. Setup builds a
 * headless host, one pool of each kind and the objects they serve, and the benchmarks then reuse
 * that state. Each call gives back what it took, so the pools stay level however often it runs.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Deepfall.Engine;
using Deepfall.Engine.Hosting;

/// <summary>Taking an instance from a warm pool and giving it back, for the typed and the plain pool.</summary>
[MemoryDiagnoser]
public class PoolBenchmarks
{
    public sealed class BenchFx : PoolInstance { }

    public sealed class BenchPool : Pool<BenchFx, BenchPool>
    {
        public static BenchFx Template;
        protected override void OnPoolCreated()
        {
            // Template is static so that Setup can fill it before it adds the pool component; this
            // hook copies it into InstancePrefab, which would otherwise be null.
            base.OnPoolCreated();
            InstancePrefab = Template;
        }
        public BenchFx Create() => CreatePoolInstance();
    }

    private HeadlessHost _host;
    private BenchPool _pool;
    private EasyPool _easy;
    private Transform _root;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        var template = GameObject.CreateTemplate("fx");
        BenchPool.Template = template.AddComponent<BenchFx>();
        _pool = new GameObject("pool").AddComponent<BenchPool>();
        _root = new GameObject("EasyPoolRoot").Transform;
        _easy = new EasyPool();
        _easy.AddInstance(new GameObject("item"), _root);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void TypedCreateAndRelease()
    {
        var fx = _pool.Create();
        fx.Transform.Position = new Vector3(1, 0, 2);
        fx.Destroy();
    }

    [Benchmark]
    public void PlainGetAndAdd() => _easy.AddInstance(_easy.GetInstance(), _root);
}
