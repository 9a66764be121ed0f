using System.Reflection;
using Deepfall.Engine.Physics;

/// <summary>
/// Counts the bytes the physics engine itself (Jitter2's world step) allocates on this thread, so a test can hold
/// everything around it — our physics layer, the hole, its fields, the stick — to allocating nothing.
/// </summary>
public sealed class PhysicsEngineMeter : IDisposable
{
    private readonly Jitter2.World _world;
    private long _stepStart;

    public long EngineBytes { get; private set; }

    public PhysicsEngineMeter()
    {
        var property = typeof(PhysicsSystem).GetProperty("Simulation", BindingFlags.Instance | BindingFlags.NonPublic);
        _world = (Jitter2.World)property!.GetValue(PhysicsSystem.Current);
        _world.PreStep += OnPreStep;
        _world.PostStep += OnPostStep;
    }

    public void Reset() => EngineBytes = 0;

    private void OnPreStep(Jitter2.TimeStep step) => _stepStart = GC.GetAllocatedBytesForCurrentThread();
    private void OnPostStep(Jitter2.TimeStep step) => EngineBytes += GC.GetAllocatedBytesForCurrentThread() - _stepStart;

    public void Dispose()
    {
        _world.PreStep -= OnPreStep;
        _world.PostStep -= OnPostStep;
    }
}
