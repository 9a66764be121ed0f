using System.Numerics;

namespace Deepfall.Engine.Rendering;

/// <summary>
/// Where the ground is cut open for the hole. Put it on the hole's ground-mask object: while it is enabled and active the
/// renderer discards every ground surface (materials of kind <see cref="ShaderKind.GroundCut"/>) inside the outline
/// and draws a dark pit below, so objects are seen falling in; hiding the object closes the cut.
/// The outline is a polygon in the object's local x–z plane (default: a 32-sided circle of radius 1), placed each frame
/// by the object's transform, so moving or scaling the hole moves or scales the cut. With
/// <see cref="FollowTransform"/> off, the game gives the centre and radius itself and the outline is in units of the radius.
/// Listed in <see cref="RenderWorld.HoleCutouts"/> while enabled and active; the renderer cuts with the first.
/// </summary>
public sealed class HoleCutout : Behaviour, IRegistryMember
{
    /// <summary>The most outline points the renderer takes; longer outlines are thinned to this many.</summary>
    public const int MaxPoints = 64;

    /// <summary>Polygon in local x–z (or in units of <see cref="Radius"/> without the transform); null or fewer than 3 points means a circle.</summary>
    public Vector2[] Outline;
    /// <summary>Take the centre and size from the object's transform.</summary>
    public bool FollowTransform = true;
    /// <summary>World centre of the cut when <see cref="FollowTransform"/> is off (y is the ground's height).</summary>
    public Vector3 Center;
    /// <summary>World radius of the outline's unit when <see cref="FollowTransform"/> is off.</summary>
    public float Radius = 0.09f;
    /// <summary>How far below the ground the pit reaches, in world units (at most, with <see cref="PitDepthPerReach"/>).</summary>
    public float PitDepth = 0.6f;
    /// <summary>
    /// Above 0: the pit is this many times the outline's reach deep, up to <see cref="PitDepth"/>, so a small hole still
    /// shows its floor and a grown one stays inside the tile.
    /// </summary>
    public float PitDepthPerReach;
    /// <summary>Colour of the pit's walls at the rim; they darken towards the bottom.</summary>
    public Color PitColor = new(0.10f, 0.09f, 0.14f, 1f);

    private static readonly Vector2[] Circle = MakeCircle(32);

    private RenderWorld _joined;
    private int _registrySlot = -1;
    int IRegistryMember.RegistrySlot { get => _registrySlot; set => _registrySlot = value; }

    /// <summary>Sets an explicit cut: centre, radius and outline (in units of the radius), no longer following the transform.</summary>
    public void Set(Vector3 center, float radius, Vector2[] outline = null)
    {
        FollowTransform = false;
        Center = center;
        Radius = radius;
        if (outline != null) Outline = outline;
    }

    /// <summary>The centre in world space.</summary>
    public Vector3 WorldCenter => FollowTransform ? Transform.Position : Center;

    /// <summary>
    /// Writes the outline in world x–z into <paramref name="into"/> (up to its length and <see cref="MaxPoints"/>), and
    /// returns the number of points and, through <paramref name="reach"/>, the largest distance of a point from the centre.
    /// </summary>
    public int GetWorldOutline(Span<Vector2> into, out float reach)
    {
        var src = Outline != null && Outline.Length >= 3 ? Outline : Circle;
        int n = Math.Min(Math.Min(src.Length, into.Length), MaxPoints);
        var c = WorldCenter;
        var m = FollowTransform ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        reach = 0f;
        for (int i = 0; i < n; i++)
        {
            // Thin long outlines evenly rather than cutting them short.
            var p = src[n == src.Length ? i : (int)((long)i * src.Length / n)];
            Vector2 w;
            if (FollowTransform)
            {
                var v = Vector3.Transform(new Vector3(p.X, 0f, p.Y), m);
                w = new Vector2(v.X, v.Z);
            }
            else w = new Vector2(c.X + p.X * Radius, c.Z + p.Y * Radius);
            into[i] = w;
            reach = MathF.Max(reach, Vector2.Distance(w, new Vector2(c.X, c.Z)));
        }
        return n;
    }

    /// <summary>The pit's depth for an outline reaching <paramref name="reach"/> from the centre.</summary>
    public float PitDepthFor(float reach) => PitDepthPerReach > 0f ? MathF.Min(PitDepth, reach * PitDepthPerReach) : PitDepth;

    /// <summary>The pit's depth as the cut stands now.</summary>
    public float CurrentPitDepth
    {
        get
        {
            Span<Vector2> outline = stackalloc Vector2[MaxPoints];
            GetWorldOutline(outline, out float reach);
            return PitDepthFor(reach);
        }
    }

    private static Vector2[] MakeCircle(int n)
    {
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.PI * 2f / n;
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return pts;
    }

    protected override void OnEnable()
    {
        _joined = RenderWorld.Of(World);
        _joined.HoleCutouts.Add(this);
    }

    protected override void OnDisable()
    {
        _joined?.HoleCutouts.Remove(this);
        _joined = null;
    }
}
