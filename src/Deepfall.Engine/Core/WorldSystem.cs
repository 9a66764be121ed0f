namespace Deepfall.Engine;

/// <summary>
/// A subsystem that takes part in the frame. The frame runs, in order:
/// <see cref="BeforeFrame"/>; fixed steps, each FixedUpdate → <see cref="FixedStep"/> (physics, then triggers);
/// Update; timed sequences and delayed calls; <see cref="AfterSequences"/> (tweens); <see cref="AfterTweens"/> (clips);
/// LateUpdate; <see cref="AfterLateUpdate"/>; deferred destroys; <see cref="EndOfFrame"/>.
/// </summary>
public abstract class WorldSystem
{
    public World World { get; private set; }

    internal void Attach(World world) { World = world; OnAttached(); }
    internal void Detach() { OnDetached(); }

    protected virtual void OnAttached() { }
    protected virtual void OnDetached() { }

    public virtual void BeforeFrame() { }
    public virtual void FixedStep(float dt) { }
    public virtual void AfterSequences() { }
    public virtual void AfterTweens() { }
    public virtual void AfterLateUpdate() { }
    public virtual void EndOfFrame() { }

    /// <summary>Called just before the objects of the old scene are destroyed by a scene load.</summary>
    public virtual void BeforeSceneUnload() { }

    /// <summary>Called when an object is about to leave the world.</summary>
    public virtual void OnObjectDestroyed(EngineObject obj) { }
}
