/*
 * Runs twenty differently set up particle systems in one world and requires that stepping them
 * allocates no managed memory on the test's thread.
 */
using System.Numerics;
using Deepfall.Engine.Rendering;

namespace Deepfall.Engine.Tests.Rendering;

[Collection(AllocationCollection.Name)]
public class ParticleAllocationTests
{
    [Fact]
    public void Twenty_running_particle_systems_allocate_nothing_per_frame()
    {
        using var t = new TestWorld();
        var shapes = Enum.GetValues<ParticleShape>();
        for (int i = 0; i < 20; i++)
        {
            var ps = new GameObject("fx" + i).AddComponent<ParticleSystem>();
            ps.Shape = shapes[i % shapes.Length];
            ps.SimulationSpace = i % 2 == 0 ? SimulationSpace.World : SimulationSpace.Local;
            ps.Duration = 0.7f;
            ps.EmissionRate = 60f;
            ps.StartLifetime = new RangeValue(0.3f, 1.2f);
            ps.StartSpeed = new RangeValue(0.5f, 3f);
            ps.StartColor = new ColorRange(Color.Red, Color.Yellow);
            ps.GravityModifier = 0.5f;
            ps.MaxParticles = 200;
            ps.Bursts = new[] { new ParticleBurst(0f, new RangeValue(5, 15), cycles: 2, interval: 0.2f) };
            ps.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0.2f);
            ps.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
            ps.Transform.Position = new Vector3(i * 0.1f, 0, 0);
        }
        // Warm-up: buffers that grow and code that runs for the first time may allocate here,
        // before the count starts.
        t.Frames(200);

        // The counter covers this thread only, so work done on others would not show up.
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Frames(1000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Zero bytes would prove little if the systems had gone idle, so one must still hold
        // particles.
        Assert.True(RenderWorld.Current.ParticleSystems[0].ParticleCount > 0);
    }
}
