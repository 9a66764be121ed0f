using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Physics;

/// <summary>
/// The hole's rim and shaft as one kinematic body on the "HoleRim" layer (which meets only "InHole" objects):
/// <see cref="SegmentCount"/> boxes around the opening, each covering the ring from the radius r to r + <see cref="RimWidth"/>
/// and reaching from the ground down <see cref="ShaftDepth"/>. Each is 2(r + width)·tan(π/n) wide, so their inner faces
/// close into a polygon without gaps at radius r: an object over the opening tips over the rim and drops down the shaft.
/// The body is driven by velocity (a kinematic move each physics step), never teleported: a teleported wall has no
/// speed and pushes nothing along.
/// </summary>
public class HoleRimBody : Behaviour
{
    public const int SegmentCount = 32;
    /// <summary>Radius changes smaller than this keep the built shapes.</summary>
    public const float RebuildThreshold = 0.002f;
    private const string ContainerName = "RimShape";

    public float Radius = 0.09f;
    public float RimWidth = 0.3f;
    /// <summary>How far the shaft reaches below the ground; keep it at least 0.25 below the collection depth.</summary>
    public float ShaftDepth = 0.6f;

    private Rigidbody _body;
    private Transform _container;
    private readonly BoxCollider[] _boxes = new BoxCollider[SegmentCount];
    private float _builtRadius = -1f;
    private Vector3 _target;
    private bool _hasTarget;
    private Vector3 _compensated = new(float.NaN);

    /// <summary>The kinematic body the rim belongs to (its own, or the nearest one above it).</summary>
    public Rigidbody Body => _body;
    public float BuiltRadius => _builtRadius;
    /// <summary>How many times the shapes were laid out.</summary>
    public int BuildCount { get; private set; }

    protected override void Awake()
    {
        HoleRimLayers.Configure();
        _body = GetComponentInParent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        _body.IsKinematic = true;
        _body.UseGravity = false;
        _body.Interpolation = RigidbodyInterpolation.Interpolate;
        BuildBoxes();
        Layout(Radius);
    }

    /// <summary>Changes the opening; the shapes are rebuilt only when it moved by more than <see cref="RebuildThreshold"/>.</summary>
    public void SetRadius(float radius)
    {
        Radius = radius;
        if (_boxes[0] != null && MathF.Abs(radius - _builtRadius) > RebuildThreshold) Layout(radius);
    }

    /// <summary>Drives the body to <paramref name="position"/> over the coming physics steps.</summary>
    public void MoveTo(Vector3 position)
    {
        _target = position;
        _hasTarget = true;
        _body?.MovePosition(position); // this step already, whatever order the fixed updates run in
    }

    protected override void FixedUpdate()
    {
        KeepWorldScale();
        if (_hasTarget && _body != null) _body.MovePosition(_target);
    }

    // The hole grows by scaling its object; the rim's sizes are world sizes, so its boxes must not grow with it.
    private void KeepWorldScale()
    {
        var s = Transform.LossyScale;
        if (Vector3.DistanceSquared(s, _compensated) < 1e-12f) return;
        _compensated = s;
        _container.LocalScale = new Vector3(Inverse(s.X), Inverse(s.Y), Inverse(s.Z));
    }

    private static float Inverse(float v) => MathF.Abs(v) < 1e-6f ? 1f : 1f / v;

    private void BuildBoxes()
    {
        // A clone of a live hole already carries the boxes; reuse them.
        _container = Transform.Find(ContainerName);
        if (_container == null)
        {
            var go = new GameObject(ContainerName) { Layer = Layers.HoleRim };
            go.Transform.SetParent(Transform, false);
            _container = go.Transform;
        }
        for (int i = 0; i < SegmentCount; i++)
        {
            var name = "Segment" + i.ToString("00");
            var t = _container.Find(name);
            if (t == null)
            {
                var go = new GameObject(name) { Layer = Layers.HoleRim };
                go.Transform.SetParent(_container, false);
                t = go.Transform;
            }
            _boxes[i] = t.GameObject.GetComponent<BoxCollider>() ?? t.GameObject.AddComponent<BoxCollider>();
        }
    }

    private void Layout(float radius)
    {
        radius = MathF.Max(radius, 0.001f);
        float width = 2f * (radius + RimWidth) * MathF.Tan(MathF.PI / SegmentCount);
        for (int i = 0; i < SegmentCount; i++)
        {
            float angle = i * (2f * MathF.PI / SegmentCount);
            var outward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var t = _boxes[i].Transform;
            // The box's x axis points away from the centre; its z axis runs along the rim.
            t.SetLocalPositionAndRotation(outward * (radius + RimWidth * 0.5f) + new Vector3(0f, -ShaftDepth * 0.5f, 0f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle));
            _boxes[i].Size = new Vector3(RimWidth, ShaftDepth, width);
        }
        _builtRadius = radius;
        BuildCount++;
        KeepWorldScale();
    }
}
