using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Rendering;
using Deepfall.Engine.Tweening;

/// <summary>
/// Owns the scene's cameras. Its own object is the camera rig: it follows the hole smoothly each frame, with the main
/// camera as its child at a fixed offset, and the field of view widens as the hole grows. The grab and effect cameras
/// stay switched off during play.
/// </summary>
public class CameraController : SingletonBehaviour<CameraController>
{
    private Camera _mainCam;
    private Transform _mainCamTrans;
    public Camera GrabCam;
    public RenderTexture GrabTex;
    private Transform _grabCamTrans;
    public Camera EffectCamera;
    private Transform _effectCamTrans;
    [SerializeField] private Vector3 _offsetWithHole;
    public float minFov = 32f;
    public float maxFov = 57f;
    public Tween growTweener;
    public float growInterval = 2f;
    public Curve growCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public Vector3 followVelocity;
    public float followInterval = 0.1f;

    // Made once, so starting a zoom allocates nothing.
    private Func<float> _getFov;
    private Action<float> _setFov;

    // Tags every zoom tween, so that a reset finds them all.
    private readonly object _zoomTag = new();

    public Camera MainCam => _mainCam;

    public Transform MainCamTrans => _mainCamTrans;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        _mainCam = FindMainCamera();
        _mainCamTrans = _mainCam?.Transform;
        _getFov = () => _mainCam.FieldOfView;
        _setFov = v => _mainCam.FieldOfView = v;
        InitGrabCam();
        _grabCamTrans = GrabCam?.Transform;
        _effectCamTrans = EffectCamera?.Transform;
        if (EffectCamera != null) EffectCamera.Enabled = false;
        // The rig always sits on the hole, whatever the scene put here.
        _offsetWithHole = Vector3.Zero;
    }

    protected override void LateUpdate() => SmoothFollowHole();

    /// <summary>Places the rig on the hole at once.</summary>
    public void FollowHole(Vector3 holePos) => mTransform.Position = holePos + _offsetWithHole;

    /// <summary>One step of the smooth follow towards the hole in play; nothing while there is none.</summary>
    public void SmoothFollowHole()
    {
        var hole = GameController.Instance?.MainHole;
        if (hole == null || hole.IsDestroyed) return;
        SmoothFollow(hole.mTransform.Position, Time.DeltaTime);
    }

    internal void SmoothFollow(Vector3 holePos, float deltaTime)
    {
        mTransform.Position = SmoothDamp(mTransform.Position, holePos + _offsetWithHole, ref followVelocity, followInterval, deltaTime);
    }

    /// <summary>Puts the zoom and follow state back for a fresh sub-level.</summary>
    public void Reset()
    {
        // Every zoom still running, not only the latest: an earlier one left going would undo the reset.
        Tweens.Kill(_zoomTag, false);
        growTweener.Kill(false);
        if (_mainCam != null) _mainCam.FieldOfView = minFov;
        followVelocity = Vector3.Zero;
    }

    /// <summary>Starts widening the view for the hole's new size: 0 is the smallest hole, 1 the largest.</summary>
    public void Grow(float rate)
    {
        if (_mainCam == null) return;
        float target = minFov + (maxFov - minFov) * Math.Clamp(rate, 0f, 1f);
        // An earlier zoom is left running; the newer one starts from wherever the view is now.
        growTweener = Tweens.To(_getFov, _setFov, target, growInterval).SetEase(growCurve).SetTarget(_zoomTag);
    }

    public void StopGrab()
    {
        if (GrabCam != null && GrabCam.Enabled) GrabCam.Enabled = false;
    }

    public void StopEffect()
    {
        if (EffectCamera != null && EffectCamera.Enabled) EffectCamera.Enabled = false;
    }

    /// <summary>Gives the grab camera a screen-sized target with a 24-bit depth buffer and no mip maps.</summary>
    public void InitGrabCam()
    {
        int width = Math.Max(1, Application.ScreenWidth);
        int height = Math.Max(1, Application.ScreenHeight);
        GrabTex = new RenderTexture(width, height, 24, RenderTextureFormat.ARGB32) { UseMipMap = false, Name = "GrabTex" };
        if (GrabCam != null) GrabCam.TargetTexture = GrabTex;
    }

    // The rig is created before its child cameras are enabled, so the registry may not list the main camera yet.
    private Camera FindMainCamera()
    {
        var main = Camera.Main;
        if (main != null) return main;
        var cameras = GetComponentsInChildren<Camera>(true);
        for (int i = 0; i < cameras.Length; i++)
            if (cameras[i].CompareTag(Camera.MainCameraTag)) return cameras[i];
        for (int i = 0; i < cameras.Length; i++)
            if (cameras[i] != GrabCam && cameras[i] != EffectCamera) return cameras[i];
        return null;
    }

    // Critically damped spring towards the target, stable for any time step; no speed limit.
    private static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0f) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        // Never overshoot: once past the target, stop on it.
        if (Vector3.Dot(target - current, output - target) > 0f)
        {
            output = target;
            velocity = Vector3.Zero;
        }
        return output;
    }
}
