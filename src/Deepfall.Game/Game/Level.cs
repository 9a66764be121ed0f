using System.Globalization;
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Physics;

/// <summary>
/// One sub-level: a ground tile and the items standing on it, built from the sub-level's scene text. It knows every
/// swallowable object of its tile, sums the weight to collect and the weight collected, and answers whether the
/// sub-level is finished. It gives the hole its start and the rectangle it may move in, and parks its tile and
/// items when the major level is left.
/// </summary>
public partial class Level : AdvanceBehaviour
{
    public const string SceneFolder = "Data/LevelScene/";
    public const string GroupBSceneFolder = "Data/LevelScene/B/";
    public const string SeedItem = "seed";
    public const string LowSuffix = "low";
    public const float NormalHideDuration = 0.8f;

    // A level holds its objects and, in play, the effects parented to it (a hydrant's fountain): its list of children
    // is sized up front, since growing it past 32 in play allocated.
    private const int ChildCapacity = 128;

    private readonly List<PrefabItemBase> _prefabItems = new();
    private readonly HashSet<FallingGO> _fallingSet = new();
    private readonly HashSet<FallingGO> _dangerSet = new();
    private float _allFallingWeight;
    private float _collectWeight;
    private Plane _plane;
    public int LevelID;
    private int _getFromPoolCount;
    private int _instantiateCount;
    private bool _isFirstStart = true;
    private int _allPoint;
    private readonly Dictionary<GameObject, FallingGO> _fallingGODic = new();
    private readonly Dictionary<GameObject, FallingGO> _fallingGOExtra = new();
    private Vector3 _holePosOffset = new(0f, 0f, -1.049f);

    public float UpLimit, LeftLimit, RightLimit, DownLimit;

    // Which scene this sub-level was built from, for the log; and whether its text was missing.
    private string _scenePath = "";
    private bool _sceneMissing;

    private readonly List<FallingGO> _buildFalling = new();
    private readonly List<PrefabItemBase> _buildItems = new();

    protected override void Awake() => mTransform.EnsureChildCapacity(ChildCapacity);

    public Plane ThePlane => _plane;
    public bool UseSelfLight => _plane != null && _plane.useSelfLight;
    public bool StillDanger => _dangerSet.Count > 0;
    public Vector3 HoleStartPos => mTransform.Position + _holePosOffset;
    public string ScenePath => _scenePath;

    /// <summary>Normal objects at the last reset.</summary>
    public int AllPoint => _allPoint;

    /// <summary>Normal objects still on the tile.</summary>
    public int FallingCount => _fallingSet.Count;

    /// <summary>
    /// More than 99 percent of the normal weight collected and fewer than 6 normal objects left.
    /// A sub-level with nothing to collect counts as cleared, so play never waits on it.
    /// </summary>
    public bool IsFinish => _allFallingWeight <= 0f || (CollectRatio > 0.99f && _fallingSet.Count < 6);

    /// <summary>Nothing to collect: the scene text was missing or unreadable, or held only danger objects.</summary>
    public bool NothingToCollect => _allFallingWeight <= 0f;

    public float FinishRate => _allFallingWeight <= 0f ? 1f : Math.Clamp(CollectRatio, 0f, 1f);

    private float CollectRatio => _collectWeight / _allFallingWeight;

    public float CurCollectPercent() => IsFinish ? 1f : CollectRatio;

    public void SetDefaultLimit()
    {
        UpLimit = 0.7439f;
        LeftLimit = -0.527f;
        RightLimit = 0.527f;
        DownLimit = -1.1605f;
    }

    // ---- Building and resetting ----

    public void ResetLevel()
    {
        if (_isFirstStart)
        {
            _isFirstStart = false;
            BuildLevel();
            InitLevel();
        }
        else
        {
            RestartLevel();
        }
    }

    public void BuildLevel()
    {
        GetComponentsInChildren(_buildFalling);
        for (int i = 0; i < _buildFalling.Count; i++)
        {
            var f = _buildFalling[i];
            if (_fallingGODic.ContainsKey(f.GameObject)) continue;
            _fallingGODic.Add(f.GameObject, f);
            _ = f.mRigidbody;
            f.CalcWeight();
        }
        _buildFalling.Clear();

        GetComponentsInChildren(_buildItems);
        for (int i = 0; i < _buildItems.Count; i++)
        {
            _buildItems[i].RecordInfo();
            _prefabItems.Add(_buildItems[i]);
        }
        _buildItems.Clear();
    }

    public void RestartLevel()
    {
        for (int i = 0; i < _prefabItems.Count; i++)
            if (EngineObject.IsAlive(_prefabItems[i])) _prefabItems[i].Rebuild();
        InitLevel();
    }

    public void InitLevel()
    {
        _fallingSet.Clear();
        _dangerSet.Clear();
        _allFallingWeight = 0f;
        _collectWeight = 0f;
        foreach (var pair in _fallingGODic)
        {
            var f = pair.Value;
            if (EngineObject.IsNullOrDestroyed(f)) continue;
            if (f.IsDangerType) _dangerSet.Add(f);
            else
            {
                _fallingSet.Add(f);
                _allFallingWeight += f.weight;
            }
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "init level {0} all weight {1} falling go count {2}/{3}",
            Name, _allFallingWeight, _fallingSet.Count, _fallingGODic.Count));
        _allPoint = _fallingSet.Count;
        if (_allFallingWeight <= 0f && !_sceneMissing)
            Log.Error($"level scene \"{_scenePath}\" ({Name}) has no normal weight to collect; the sub-level counts as cleared");
    }

    public void DisableRigidbody()
    {
        foreach (var pair in _fallingGODic) SetAsleep(pair.Value, true);
    }

    public void EnableRigidbody()
    {
        foreach (var pair in _fallingGODic) SetAsleep(pair.Value, false);
    }

    private static void SetAsleep(FallingGO f, bool asleep)
    {
        if (EngineObject.IsNullOrDestroyed(f)) return;
        var body = f.mRigidbody;
        if (EngineObject.IsNullOrDestroyed(body)) return;
        if (asleep) body.Sleep();
        else body.WakeUp();
    }

    // ---- Play ----

    public void HideNormalFalling()
    {
        foreach (var f in _fallingSet)
            if (EngineObject.IsAlive(f) && f.GameObject.ActiveInHierarchy) f.DoNormalHide(NormalHideDuration);
    }

    /// <summary>Depth below which a normal object can never come back to the tile.</summary>
    public const float LostDepth = -2f;

    /// <summary>How far past the tile's limits (beyond its border walls) a normal object is out of the hole's reach.</summary>
    public const float LostBeyondLimits = 0.15f;

    private readonly List<GameObject> _lost = new(4);
    private readonly List<string> _lostWhy = new(4);

    /// <summary>
    /// A normal object that the physics threw out of the tile (far below the ground without reaching the hole's
    /// collector, or over the border walls) is counted as swallowed, so that no tile becomes impossible to clear.
    /// Rare; logged when it happens.
    /// </summary>
    public void CollectLostObjects(GameController game)
    {
        var origin = mTransform.Position;
        foreach (var f in _fallingSet)
        {
            if (EngineObject.IsNullOrDestroyed(f) || !f.GameObject.ActiveInHierarchy) continue;
            var p = f.mTransform.Position - origin;
            if (p.Y < LostDepth) { _lost.Add(f.GameObject); _lostWhy.Add("below the ground"); }
            else if (p.X < LeftLimit - LostBeyondLimits || p.X > RightLimit + LostBeyondLimits
                || p.Z < DownLimit - LostBeyondLimits || p.Z > UpLimit + LostBeyondLimits)
            {
                _lost.Add(f.GameObject);
                _lostWhy.Add("over its border");
            }
        }
        if (_lost.Count == 0) return;
        for (int i = 0; i < _lost.Count; i++)
        {
            Log.Warning("object " + _lost[i].Name + " left the tile " + _lostWhy[i] + "; counted as swallowed");
            if (PhysicsTrace.Enabled) PhysicsTrace.Write(_lost[i].GetComponent<Rigidbody>(), _lost[i].Name + " " + _lostWhy[i]);
            game.CollectNormal(_lost[i]);
        }
        _lost.Clear();
        _lostWhy.Clear();
    }

    public FallingGO GetNearestDanger(Vector3 pos)
    {
        FallingGO best = null;
        float bestDistance = float.MaxValue;
        foreach (var d in _dangerSet)
        {
            if (EngineObject.IsNullOrDestroyed(d)) continue;
            float distance = Vector3.Distance(d.mTransform.Position, pos);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = d;
            }
        }
        return best;
    }

    public void DestroyFallingGO(GameObject key)
    {
        var f = GetFallingGO(key);
        if (f == null) return;
        f.OnFallingGODestroy();
        if (f.IsDangerType) _dangerSet.Remove(f);
        else if (_fallingSet.Remove(f))
        {
            float weight = f.Weight;
            _collectWeight += weight;
            // Formatted only when kept: a swallow is part of steady play, which allocates nothing.
            if (Log.IsEnabled(LogLevel.Info))
                Log.Info("collect weight " + weight.ToString("F6", CultureInfo.InvariantCulture)
                    + " all collect " + _collectWeight.ToString("F6", CultureInfo.InvariantCulture)
                    + " all " + _allFallingWeight.ToString("F6", CultureInfo.InvariantCulture));
        }
        if (key.ActiveSelf) key.SetActive(false);
    }

    public FallingGO GetFallingGO(GameObject key)
    {
        if (key == null) return null;
        if (_fallingGODic.TryGetValue(key, out var f) || _fallingGOExtra.TryGetValue(key, out f)) return f;
        f = key.GetComponent<FallingGO>();
        if (f != null)
        {
            var controller = GameController.Instance;
            if (controller != null && controller.CurGameState == GameState.Running)
            {
                _fallingGOExtra.Add(key, f);
                Log.Info("add new object " + key.Name + " to extra dic");
            }
            return f;
        }
        Log.Info(key.Tag);
        Log.Info(key.Name);
        Log.Info(key.Layer.ToString(CultureInfo.InvariantCulture));
        return null;
    }

    public Rigidbody GetFallingRigid(GameObject key) => GetFallingGO(key)?.mRigidbody;

    /// <summary>Clamps a hole position into this sub-level's rectangle, keeping <paramref name="holeRange"/> from its edges.</summary>
    public Vector3 AmendHolePosition(Vector3 curPos, float holeRange)
    {
        var origin = mTransform.Position;
        curPos.X = Clamp(curPos.X, origin.X + LeftLimit + holeRange, origin.X + RightLimit - holeRange);
        curPos.Z = Clamp(curPos.Z, origin.Z + DownLimit + holeRange, origin.Z + UpLimit - holeRange);
        return curPos;
    }

    // Math.Clamp throws when the bounds cross (a hole wider than the tile); keep the lower bound then.
    private static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;

    // ---- Leaving the major level ----

    public void SaveToPool()
    {
        if (_plane != null)
        {
            var factory = PlaneFactory.Instance;
            if (factory != null) factory.RecyclePlane(_plane.PrefabName, _plane);
            _plane = null;
        }
        for (int i = 0; i < _prefabItems.Count; i++)
        {
            var item = _prefabItems[i];
            if (EngineObject.IsAlive(item) && item.NeedSaveToPool) item.SaveToPool();
        }
    }
}
