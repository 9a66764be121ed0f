using System.Numerics;
using Deepfall.Engine;

/// <summary>
/// The game as a test sees it from the hole's side: a level at the origin with the tile's default limits that knows
/// every object carrying a <see cref="FallingGO"/>, collection that records and hides what fell in, and logs of what
/// the camera, the sounds and the effect pools were asked for.
/// </summary>
public sealed class FakeHoleGame : HoleGame
{
    public const float LeftLimit = -0.527f, RightLimit = 0.527f, DownLimit = -1.1605f, UpLimit = 0.7439f;

    public readonly List<GameObject> Normal = new();
    public readonly List<GameObject> Danger = new();
    public readonly List<float> CameraRates = new();
    public readonly List<SoundType> Sounds = new();
    public int SmokeCount, ExplodeCount;
    public Hole Hole;
    public bool Vortex = true, State = true;
    public Curve GrowCurve = Curve.Linear(0f, 0f, 1f, 1f);

    public override Hole MainHole => Hole;
    public override FallingGO GetFallingGO(GameObject go) => go.GetComponent<FallingGO>();

    public override Vector3 AmendHolePosition(Vector3 p, float margin) => new(
        Math.Clamp(p.X, LeftLimit + margin, RightLimit - margin), p.Y, Math.Clamp(p.Z, DownLimit + margin, UpLimit - margin));

    /// <summary>Park collected objects far below, still and kinematic, instead of switching them off.</summary>
    public bool ParkCollected;

    // As the level does: the object leaves play, so the stay callback does not report it again.
    public override void CollectNormal(GameObject go)
    {
        Normal.Add(go);
        if (!ParkCollected) { go.SetActive(false); return; }
        var rb = go.GetComponent<Deepfall.Engine.Physics.Rigidbody>();
        rb.IsKinematic = true;
        go.Transform.Position = new Vector3(Normal.Count * 0.5f, -10f, 0f);
        go.Tag = "Untagged";
    }
    public override void CollectDanger(GameObject go) { Danger.Add(go); go.SetActive(false); }

    /// <summary>Template names of the items parked, in order.</summary>
    public readonly List<string> Parked = new();
    public override bool ParkItem(GameObject item, string prefabName) { Parked.Add(prefabName); item.SetActive(false); return true; }

    public override bool HasVortex => Vortex;
    public override bool HasState => State;
    public override Curve HoleGrowCurve => GrowCurve;
    public override void CameraGrow(float rate) => CameraRates.Add(rate);
    public override void PlaySound(SoundType sound) => Sounds.Add(sound);

    // One instance each, as a warm pool would hand out.
    private SmokeFX _smoke;

    public override SmokeFX CreateSmokeFX()
    {
        SmokeCount++;
        return _smoke ??= new GameObject("Smoke").AddComponent<SmokeFX>();
    }

    public override BucketExplode CreateBucketExplode()
    {
        ExplodeCount++;
        return new GameObject("Explode").AddComponent<BucketExplode>();
    }
}
