using System.Numerics;

namespace Deepfall.Engine.Rendering;

/// <summary>
/// A CPU particle system. Each cycle of <see cref="Duration"/> seconds (after <see cref="StartDelay"/>) it emits
/// <see cref="EmissionRate"/> particles a second plus its <see cref="Bursts"/>, from its <see cref="Shape"/>; particles
/// fall by <see cref="GravityModifier"/> × gravity and die after their lifetime. The live particles sit in one array
/// made once for <see cref="MaxParticles"/>; <see cref="ParticleSystemRunner"/> moves them once a frame after
/// LateUpdate, on game time, with seeded random numbers of its own, allocating nothing.
/// A system that plays on awake starts each time its object becomes active; one deactivated is stopped and cleared.
/// Play, Stop and Clear reach the particle systems on child objects too, unless told otherwise.
/// </summary>
public sealed class ParticleSystem : Behaviour, IRegistryMember
{
    public float Duration = 5f;
    public bool Looping = true;
    public float StartDelay;
    public bool PlayOnAwake = true;
    public int MaxParticles = 1000;

    public RangeValue StartLifetime = new(5f);
    public RangeValue StartSpeed = new(5f);
    public RangeValue StartSize = new(1f);
    /// <summary>Rotation of each billboard at birth, in degrees.</summary>
    public RangeValue StartRotation = new(0f);
    public ColorRange StartColor = new(Color.White);
    public float GravityModifier;
    public SimulationSpace SimulationSpace = SimulationSpace.Local;

    /// <summary>Particles a second while a cycle runs.</summary>
    public float EmissionRate = 10f;
    public ParticleBurst[] Bursts = Array.Empty<ParticleBurst>();

    public ParticleShape Shape = ParticleShape.Cone;
    public float ShapeRadius = 1f;
    /// <summary>Half-angle of the cone, in degrees.</summary>
    public float ShapeAngle = 25f;
    public Vector3 ShapeBoxSize = Vector3.One;

    /// <summary>Multiplies the start size over the normalised age 0..1; none keeps it.</summary>
    public Curve SizeOverLifetime;
    /// <summary>Multiplies the start colour over the normalised age 0..1; none keeps it.</summary>
    public Gradient ColorOverLifetime;
    /// <summary>Multiplies the alpha of every particle, those already out too (from the next step): fades a system as a whole.</summary>
    public float Opacity = 1f;

    public ParticleRenderMode RenderMode = ParticleRenderMode.Billboard;
    public Material Material;
    /// <summary>Drawn per particle in <see cref="ParticleRenderMode.Mesh"/> mode.</summary>
    public Mesh Mesh;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _playing;
    private bool _paused;
    private float _time;
    private float _emitCarry;
    private RenderWorld _joined;
    private int _registrySlot = -1;
    int IRegistryMember.RegistrySlot { get => _registrySlot; set => _registrySlot = value; }

    public int ParticleCount => _count;
    /// <summary>The live particles (valid until the next simulation step).</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);
    /// <summary>Seconds into the current cycle (negative during the start delay).</summary>
    public float Time => _time;
    public bool IsPlaying => _playing && !_paused;
    public bool IsPaused => _paused;
    public bool IsStopped => !_playing && !_paused;
    public bool IsEmitting => _playing && !_paused && (Looping || _time < Duration);
    /// <summary>Playing, or stopped with particles still alive.</summary>
    public new bool IsAlive => _playing || _count > 0;

    protected override void OnEnable()
    {
        _joined = RenderWorld.Of(World);
        _joined.ParticleSystems.Add(this);
        World.GetOrAddSystem<ParticleSystemRunner>();
        if (PlayOnAwake) Play(withChildren: false);
    }

    protected override void OnDisable()
    {
        _joined?.ParticleSystems.Remove(this);
        _joined = null;
        _playing = false;
        _paused = false;
        _count = 0;
    }

    public void Play(bool withChildren = true)
    {
        if (_paused) _paused = false;
        else if (!_playing)
        {
            _playing = true;
            _time = -MathF.Max(0f, StartDelay);
            _emitCarry = 0f;
            EnsureCapacity();
        }
        if (withChildren) ForChildren(0);
    }

    /// <summary>Stops emitting; particles already out live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        _playing = false;
        _paused = false;
        if (clear) _count = 0;
        if (withChildren) ForChildren(clear ? 2 : 1);
    }

    public void Pause(bool withChildren = true)
    {
        if (_playing) _paused = true;
        if (withChildren) ForChildren(3);
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForChildren(4);
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not (up to the maximum).</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        // A template (in no world) draws from the current world's stream, as it always has.
        var rng = (World ?? World.Current).GetOrAddSystem<ParticleSystemRunner>().Random;
        for (int i = 0; i < count; i++) Spawn(rng);
    }

    // 0 play, 1 stop, 2 stop and clear, 3 pause, 4 clear: on the systems of every descendant.
    private void ForChildren(int op) => ForChildren(Transform, op);

    private static void ForChildren(Transform t, int op)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var ps = child.GameObject.GetComponent<ParticleSystem>();
            if (ps != null)
            {
                switch (op)
                {
                    case 0: ps.Play(false); break;
                    case 1: ps.Stop(false); break;
                    case 2: ps.Stop(false, clear: true); break;
                    case 3: ps.Pause(false); break;
                    case 4: ps.Clear(false); break;
                }
            }
            ForChildren(child, op);
        }
    }

    private void EnsureCapacity()
    {
        int max = Math.Max(0, MaxParticles);
        if (_particles.Length == max) return;
        var next = new Particle[max];
        _count = Math.Min(_count, max);
        Array.Copy(_particles, next, _count);
        _particles = next;
    }

    /// <summary>One step of <paramref name="dt"/> game seconds: ages and moves the particles, then emits.</summary>
    internal void Step(float dt, GameRandomSource rng, Vector3 gravity)
    {
        if (_paused || dt <= 0f) return;
        if (_particles.Length != Math.Max(0, MaxParticles)) EnsureCapacity();
        Age(dt, gravity);
        if (!_playing) return;

        float t0 = _time, t1 = _time + dt;
        _time = t1;
        float duration = MathF.Max(Duration, 0.01f);
        if (t1 > 0f)
        {
            t0 = MathF.Max(t0, 0f);
            while (true)
            {
                float end = MathF.Min(t1, duration);
                if (t0 < end) EmitWindow(t0, end, rng);
                if (!Looping || t1 < duration) break;
                // Next cycle: carry the rest of the step into it.
                t1 -= duration;
                t0 = 0f;
                _time = t1;
            }
        }
        if (!Looping && _time >= duration && _count == 0) _playing = false;
    }

    private void Age(float dt, Vector3 worldGravity)
    {
        if (_count == 0) return;
        var g = worldGravity * GravityModifier;
        if (SimulationSpace == SimulationSpace.Local && g != Vector3.Zero)
            g = Vector3.Transform(g, Quaternion.Inverse(Transform.Rotation));
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            ApplyLifetimeCurves(ref p);
        }
    }

    private void ApplyLifetimeCurves(ref Particle p)
    {
        float t = p.NormalizedAge;
        p.Size = SizeOverLifetime == null || SizeOverLifetime.Length == 0 ? p.StartSize : p.StartSize * SizeOverLifetime.Evaluate(t);
        var c = ColorOverLifetime == null ? p.StartColor : p.StartColor * ColorOverLifetime.Evaluate(t);
        if (Opacity < 1f) c.A *= MathF.Max(Opacity, 0f);
        p.Color = c;
    }

    // Emission for the part [a, b) of a cycle.
    private void EmitWindow(float a, float b, GameRandomSource rng)
    {
        if (EmissionRate > 0f)
        {
            _emitCarry += EmissionRate * (b - a);
            int n = (int)_emitCarry;
            _emitCarry -= n;
            for (int i = 0; i < n; i++) Spawn(rng);
        }
        var bursts = Bursts;
        if (bursts == null) return;
        for (int k = 0; k < bursts.Length; k++)
        {
            ref readonly var burst = ref bursts[k];
            int cycles = burst.Cycles <= 0 ? int.MaxValue : burst.Cycles;
            float interval = MathF.Max(burst.Interval, 0.0001f);
            for (int c = 0; c < cycles; c++)
            {
                float at = burst.Time + c * interval;
                if (at >= b) break;
                if (at < a) continue;
                int n = (int)MathF.Round(burst.Count.Pick(rng));
                for (int i = 0; i < n; i++) Spawn(rng);
            }
        }
    }

    private void Spawn(GameRandomSource rng)
    {
        if (_count >= _particles.Length) return;
        ShapePoint(rng, out var position, out var direction);
        float speed = StartSpeed.Pick(rng);
        if (SimulationSpace == SimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            direction = Transform.TransformDirection(direction);
        }
        ref var p = ref _particles[_count++];
        p.Position = position;
        p.Velocity = direction * speed;
        p.Age = 0f;
        p.Lifetime = MathF.Max(StartLifetime.Pick(rng), 1e-4f);
        p.StartSize = StartSize.Pick(rng);
        p.StartColor = StartColor.Pick(rng);
        p.Rotation = StartRotation.Pick(rng);
        ApplyLifetimeCurves(ref p);
    }

    private void ShapePoint(GameRandomSource rng, out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
            {
                var v = rng.InsideUnitSphere;
                if (Shape == ParticleShape.Hemisphere) v.Y = MathF.Abs(v.Y);
                position = v * ShapeRadius;
                direction = v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY;
                return;
            }
            case ParticleShape.Cone:
            {
                var c = rng.InsideUnitCircle;
                position = new Vector3(c.X * ShapeRadius, 0f, c.Y * ShapeRadius);
                // The further out a particle starts, the more it leans out, up to the cone's half-angle at the rim.
                float spread = MathF.Tan(Math.Clamp(ShapeAngle, 0f, 89f) * MathF.PI / 180f);
                direction = Vector3.Normalize(new Vector3(c.X * spread, 1f, c.Y * spread));
                return;
            }
            case ParticleShape.Box:
                position = new Vector3((rng.Value - 0.5f) * ShapeBoxSize.X, (rng.Value - 0.5f) * ShapeBoxSize.Y, (rng.Value - 0.5f) * ShapeBoxSize.Z);
                direction = Vector3.UnitY;
                return;
            case ParticleShape.Circle:
            {
                var c = rng.InsideUnitCircle;
                position = new Vector3(c.X * ShapeRadius, 0f, c.Y * ShapeRadius);
                var flat = new Vector3(c.X, 0f, c.Y);
                direction = flat.LengthSquared() > 1e-12f ? Vector3.Normalize(flat) : Vector3.UnitX;
                return;
            }
            default:
                position = Vector3.Zero;
                direction = Vector3.UnitY;
                return;
        }
    }

    /// <summary>A particle's position in world space, whatever the simulation space.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        SimulationSpace == SimulationSpace.World ? p.Position : Transform.TransformPoint(p.Position);
}
