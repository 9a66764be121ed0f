using System.Numerics;

namespace Deepfall.Engine.Rendering;

/// <summary>
/// Moves every enabled particle system once a frame after LateUpdate, on game time. Added by the first system that is
/// enabled. Its random numbers come from a source of its own, seeded from the world's seed, so effects repeat in seeded
/// runs without drawing from (and shifting) the numbers the game itself uses.
/// </summary>
public sealed class ParticleSystemRunner : WorldSystem
{
    public GameRandomSource Random { get; private set; }

    protected override void OnAttached() => Random = new GameRandomSource(unchecked(World.Random.Seed * 31 + 7));

    /// <summary>The pull that gravity modifiers scale, in world units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public override FramePhase? Phase => FramePhase.Particles;

    public override void Run(float frameTime)
    {
        var render = World.GetSystem<RenderWorld>();
        if (render == null) return;
        float dt = World.Clock.DeltaTime;
        var systems = render.ParticleSystems;
        var rng = Random;
        for (int i = 0; i < systems.Count; i++) systems[i].Step(dt, rng, Gravity);
    }
}
