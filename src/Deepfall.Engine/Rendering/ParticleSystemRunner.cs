using System.Numerics;

namespace Deepfall.Engine.Rendering;

/// <summary>Moves every enabled particle system once a frame after LateUpdate, on game time. Added by the first system that is enabled.</summary>
public sealed class ParticleSystemRunner : WorldSystem
{
    /// <summary>The pull that gravity modifiers scale, in world units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public override void AfterLateUpdate()
    {
        var render = World.GetSystem<RenderWorld>();
        if (render == null) return;
        float dt = World.Clock.DeltaTime;
        var systems = render.ParticleSystems;
        var rng = World.Random;
        for (int i = 0; i < systems.Count; i++) systems[i].Step(dt, rng, Gravity);
    }
}
