/*
 * Steps particle systems frame by frame and checks emission, lifetime, play state and motion. A
 * test makes a system with Make, changes its settings, advances the TestWorld by a number of
 * frames and then reads counts, flags or particles. The expected numbers come from turning frames
 * into seconds, so adding or dropping a Frames call shifts the later checks in that test. The last
 * two tests build separate worlds to compare whole runs.
 */
using System.Numerics;
using Deepfall.Engine.Rendering;

namespace Deepfall.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    // Frames are 0.02 s in the test world.
    private static ParticleSystem Make(string name = "fx")
    {
        var ps = new GameObject(name).AddComponent<ParticleSystem>();
        // With a rate of zero, particles come only from bursts, Emit or a rate the test sets, and
        // a life of 10 s keeps them from expiring mid-count.
        ps.EmissionRate = 0f;
        ps.StartLifetime = 10f;
        ps.StartSpeed = 1f;
        return ps;
    }

    [Fact]
    public void Bursts_fire_at_their_times_and_cycles_and_the_maximum_caps_the_count()
    {
        using var t = new TestWorld();
        var ps = Make();
        ps.Looping = false;
        ps.Duration = 1f;
        ps.Bursts = new[] { new ParticleBurst(0f, 10), new ParticleBurst(0.5f, 2, cycles: 3, interval: 0.1f) };

        t.Frames(1);
        Assert.Equal(10, ps.ParticleCount);
        t.Frames(19); // 0.4 s
        Assert.Equal(10, ps.ParticleCount);
        t.Frames(20); // 0.8 s: all three cycles of the second burst have fired
        // 10 from the first burst plus 3 × 2 from the cycles at 0.5, 0.6 and 0.7 s.
        Assert.Equal(16, ps.ParticleCount);
        t.Frames(30);
        Assert.Equal(16, ps.ParticleCount); // a cycle that does not loop fires each burst once

        var capped = Make("capped");
        capped.MaxParticles = 100;
        capped.Bursts = new[] { new ParticleBurst(0f, 500) };
        t.Frames(1);
        Assert.Equal(100, capped.ParticleCount);
        // Emitting by hand obeys the same cap, so the five extra are dropped.
        capped.Emit(5);
        Assert.Equal(100, capped.ParticleCount);
    }

    [Fact]
    public void A_steady_rate_fills_to_rate_times_lifetime_and_a_looping_burst_repeats_each_cycle()
    {
        using var t = new TestWorld();
        var ps = Make();
        ps.EmissionRate = 50f;
        ps.StartLifetime = 0.5f;

        t.Frames(10); // 0.2 s
        Assert.InRange(ps.ParticleCount, 9, 11);
        t.Frames(50);
        // 50 per second × 0.5 s of life is 25 alive once births and deaths balance, with one
        // either way for frame timing.
        Assert.InRange(ps.ParticleCount, 24, 26);

        var looped = Make("looped");
        looped.Duration = 0.5f;
        looped.Bursts = new[] { new ParticleBurst(0.1f, 3) };
        t.Frames(76); // 1.52 s: cycles at 0, 0.5, 1.0 and 1.5 have each passed 0.1
        // Three particles each at 0.1, 0.6 and 1.1 s make 9; the next burst is due at 1.6 s.
        Assert.Equal(9, looped.ParticleCount);
    }

    [Fact]
    public void Particles_die_after_their_lifetime_and_a_finished_system_stops()
    {
        using var t = new TestWorld();
        var ps = Make();
        ps.Looping = false;
        ps.Duration = 0.3f;
        ps.EmissionRate = 100f;
        ps.StartLifetime = new RangeValue(0.1f, 0.2f);

        t.Frames(10);
        Assert.True(ps.IsPlaying);
        Assert.InRange(ps.ParticleCount, 5, 20);
        t.Frames(10); // 0.4 s: emission over, the last particles still alive
        // A particle born just before 0.3 s can live until 0.5 s, so here the system is alive
        // without emitting.
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsAlive);
        t.Frames(15);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Stop_lets_particles_live_out_clear_removes_them_and_play_reaches_children()
    {
        using var t = new TestWorld();
        var parent = Make("parent");
        parent.PlayOnAwake = false;
        parent.Stop(clear: true);
        var child = Make("child");
        child.Transform.SetParent(parent.Transform);
        child.Stop();
        child.StartLifetime = 0.3f;
        // Both systems share one burst array, yet each fires its own four particles.
        parent.Bursts = child.Bursts = new[] { new ParticleBurst(0f, 4) };

        parent.Play();
        Assert.True(child.IsPlaying);
        t.Frames(2);
        Assert.Equal(4, child.ParticleCount);

        parent.Stop();
        Assert.False(child.IsPlaying);
        Assert.True(child.IsAlive);
        // 0.4 s outlasts the child's 0.3 s lifetime but not the parent's 10 s.
        t.Frames(20);
        Assert.Equal(0, child.ParticleCount);
        Assert.Equal(4, parent.ParticleCount);

        parent.Clear();
        Assert.Equal(0, parent.ParticleCount);
        parent.Emit(3); // emits while stopped
        Assert.Equal(3, parent.ParticleCount);
    }

    [Fact]
    public void Start_delay_holds_emission_and_reactivating_plays_again_from_the_start()
    {
        using var t = new TestWorld();
        var ps = Make();
        ps.StartDelay = 0.1f;
        ps.Looping = false;
        ps.Bursts = new[] { new ParticleBurst(0f, 5) };
        ps.Stop(clear: true);
        ps.Play();

        // The delay spans five frames: at 0.08 s nothing is out, at 0.12 s the burst has fired.
        t.Frames(4);
        Assert.Equal(0, ps.ParticleCount);
        t.Frames(2);
        Assert.Equal(5, ps.ParticleCount);

        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        ps.GameObject.SetActive(true);
        Assert.True(ps.IsPlaying);
        t.Frames(6);
        Assert.Equal(5, ps.ParticleCount);
    }

    [Fact]
    public void Gravity_space_and_lifetime_curves_shape_each_particle()
    {
        using var t = new TestWorld();
        var local = Make("local");
        var world = Make("world");
        foreach (var ps in new[] { local, world })
        {
            ps.Shape = ParticleShape.Point;
            ps.StartSpeed = 0f;
            ps.StartLifetime = 1f;
            ps.GravityModifier = 1f;
            ps.StartSize = 2f;
            ps.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0f);
            ps.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
            ps.Bursts = new[] { new ParticleBurst(0f, 1) };
        }
        world.SimulationSpace = SimulationSpace.World;

        t.Frames(26); // born in the first frame, then 0.5 s of falling
        // Moved after the last step, so the difference in x below comes from how WorldPosition
        // reads each space.
        local.Transform.Position = new Vector3(3, 0, 0);
        world.Transform.Position = new Vector3(3, 0, 0);

        var p = world.Particles[0];
        // Half way through a 1 s life: speed 9.81 × 0.5 ≈ 4.9 downwards, size 2 × 0.5 = 1, alpha
        // 0.5.
        Assert.InRange(p.Velocity.Y, -9.81f * 0.5f - 0.05f, -9.81f * 0.5f + 0.05f);
        Assert.InRange(p.Size, 0.9f, 1.1f);
        Assert.InRange(p.Color.A, 0.45f, 0.55f);
        Assert.Equal(0f, world.WorldPosition(p).X, 4);                  // stays where it was emitted
        Assert.Equal(3f, local.WorldPosition(local.Particles[0]).X, 4); // moves with its object

        // Opacity fades the particles already out from the next step, on top of their lifetime colour.
        world.Opacity = 0.5f;
        t.Frames(1);
        // At age 0.52 the lifetime colour has alpha 0.48; opacity 0.5 halves it to 0.24 for world
        // only.
        Assert.InRange(world.Particles[0].Color.A, 0.22f, 0.26f);
        Assert.InRange(local.Particles[0].Color.A, 0.44f, 0.52f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        Vector3[] Run()
        {
            using var t = new TestWorld();
            var ps = Make();
            ps.Shape = ParticleShape.Sphere;
            ps.StartSpeed = new RangeValue(0.5f, 2f);
            ps.Bursts = new[] { new ParticleBurst(0f, 20) };
            t.Frames(5);
            var r = new Vector3[ps.ParticleCount];
            for (int i = 0; i < r.Length; i++) r[i] = ps.Particles[i].Position;
            return r;
        }

        // No seed is set here, so exact equality needs a system made the same way in a new world
        // to start from the same seed.
        var a = Run();
        Assert.Equal(20, a.Length);
        Assert.Equal(a, Run());
    }

    [Fact]
    public void Effects_leave_the_games_random_numbers_as_they_were()
    {
        float NextGameNumber(bool withEffects)
        {
            using var t = new TestWorld();
            if (withEffects)
            {
                var ps = Make();
                ps.EmissionRate = 100f;
                ps.Shape = ParticleShape.Sphere;
            }
            t.Frames(10);
            return GameRandom.Value;
        }

        // Both runs must reach the same game number, which fails if particles draw from
        // GameRandom, since each draw would move it on.
        Assert.Equal(NextGameNumber(false), NextGameNumber(true));
    }
}
