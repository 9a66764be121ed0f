namespace Deepfall.Engine;

/// <summary>
/// A subsystem of a world. One that takes part in the frame names its <see cref="Phase"/> and is run there each frame
/// (each fixed step for <see cref="FramePhase.Physics"/>), after that phase's own work and after the systems of the
/// same phase added before it. One without a phase is a service of the world only.
/// </summary>
public abstract class WorldSystem
{
    public World World { get; private set; }

    /// <summary>The phase this system runs in, or null for none.</summary>
    public virtual FramePhase? Phase => null;

    internal void Attach(World world) { World = world; OnAttached(); }
    internal void Detach() { OnDetached(); }

    protected virtual void OnAttached() { }
    protected virtual void OnDetached() { }

    /// <summary>The system's work in its phase; <paramref name="dt"/> is the fixed step in the physics phase, else the frame's game time.</summary>
    public virtual void Run(float dt) { }

    /// <summary>Called just before the objects of the old scene are destroyed by a scene load.</summary>
    public virtual void BeforeSceneUnload() { }

    /// <summary>Called when an object is about to leave the world.</summary>
    public virtual void OnObjectDestroyed(EngineObject obj) { }
}
