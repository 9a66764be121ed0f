using System.Numerics;

namespace Deepfall.Engine.Rendering;

/// <summary>
/// A camera looking along its object's forward (+z) with its up (+y); world +x shows to the right of the picture.
/// Screen points are pixels of the target texture, or of the screen (<c>Application.ScreenWidth × ScreenHeight</c>),
/// from the top-left corner with y growing downwards; their z is the distance in front of the camera along its forward.
/// Viewport points run 0..1 from the bottom-left corner. Listed in <see cref="RenderWorld.Cameras"/> while enabled;
/// the renderer draws them in <see cref="Depth"/> order.
/// </summary>
public sealed class Camera : Behaviour, IRegistryMember
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView = 60f;
    public float NearClipPlane = 0.3f;
    public float FarClipPlane = 1000f;
    public CameraClearFlags ClearFlags = CameraClearFlags.SolidColor;
    public Color BackgroundColor = new(0.19f, 0.30f, 0.47f, 1f);
    public bool Orthographic;
    /// <summary>Half the picture's height in world units (orthographic).</summary>
    public float OrthographicSize = 5f;
    /// <summary>Drawing order: lower first.</summary>
    public float Depth;
    /// <summary>Layers this camera draws, as a bit mask.</summary>
    public int CullingMask = -1;
    /// <summary>Drawn into this texture instead of the screen, when set.</summary>
    public RenderTexture TargetTexture;

    private RenderWorld _joined;
    private int _registrySlot = -1;
    int IRegistryMember.RegistrySlot { get => _registrySlot; set => _registrySlot = value; }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera Main => World.Current == null ? null : RenderWorld.Current.MainCamera;

    public int PixelWidth => TargetTexture?.Width ?? World?.Application.ScreenWidth ?? 720;
    public int PixelHeight => TargetTexture?.Height ?? World?.Application.ScreenHeight ?? 1280;
    public float Aspect => PixelHeight == 0 ? 1f : (float)PixelWidth / PixelHeight;

    protected override void OnEnable()
    {
        _joined = RenderWorld.Of(World);
        _joined.Cameras.Add(this);
    }

    protected override void OnDisable()
    {
        _joined?.Cameras.Remove(this);
        _joined = null;
    }

    // Half the picture's size at a distance in front of the camera.
    private Vector2 HalfExtent(float distance)
    {
        float halfHeight = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f) * distance;
        return new Vector2(halfHeight * Aspect, halfHeight);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var half = HalfExtent(Orthographic ? 1f : local.Z);
        if (half.X == 0f || half.Y == 0f) return new Vector3(0.5f, 0.5f, local.Z);
        return new Vector3(0.5f + local.X / (2f * half.X), 0.5f + local.Y / (2f * half.Y), local.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var half = HalfExtent(viewport.Z);
        var local = new Vector3((viewport.X - 0.5f) * 2f * half.X, (viewport.Y - 0.5f) * 2f * half.Y, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, (1f - v.Y) * PixelHeight, v.Z);
    }

    /// <summary>The world point under a screen pixel at distance <c>screen.Z</c> in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewport(screen));

    public Vector3 ScreenToViewport(Vector3 screen) =>
        new(screen.X / PixelWidth, 1f - screen.Y / PixelHeight, screen.Z);

    /// <summary>The ray from the near plane through a viewport point (its z is ignored).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, NearClipPlane));
        var direction = Orthographic ? Transform.Forward : origin - Transform.Position;
        return new Ray(origin, direction);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewport(screen));

    /// <summary>True when the object's layer is in this camera's culling mask.</summary>
    public bool Sees(GameObject go) => go != null && (CullingMask & (1 << (go.Layer & 31))) != 0;

    /// <summary>True when the world point lies in front of the camera, between its clip planes and inside the picture.</summary>
    public bool IsInView(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return v.Z >= NearClipPlane && v.Z <= FarClipPlane && v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f;
    }
}
