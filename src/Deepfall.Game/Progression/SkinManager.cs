using Deepfall.Engine;
using Deepfall.Engine.Rendering;

/// <summary>
/// Everything about hole skins: the skin in use, which are unlocked and how many unlocks there have been, the skin
/// list for the menus, and the holes of each skin (templates loaded once, one pool of idle holes per skin). Lock
/// state and the current skin live only in the preference store and are read afresh on every query.
/// </summary>
public class SkinManager : SingletonBehaviour<SkinManager>
{
    public static readonly string CurSkinID_key = "SkinID";
    public static readonly string SkinLock_key = "SkinLock_";
    public static readonly string UnlockSkinCount_key = "UnlockSkinCount";

    [SerializeField] private SkinSetting _skinData;
    private readonly Dictionary<int, EasyPool<Hole>> _holePoolDic = new();
    private readonly Dictionary<int, Hole> _holePrefabs = new();
    [SerializeField] private int _defaultSkinID = 1;
    public string HolePrefabPath = "Skin/";
    private bool _hasInitPrefab;
    private List<int> _allLockSkinIDs;

    /// <summary>The skin in use (1 until the player chooses another).</summary>
    public static int CurrentSkinID
    {
        get => PlayerPrefs.GetInt(CurSkinID_key, 1);
        set => PlayerPrefs.SetInt(CurSkinID_key, value);
    }

    /// <summary>Unlocks performed so far, by buying or by reward boxes; it sets the price of the next bought unlock.</summary>
    public static int UnlockSkinCount
    {
        get => PlayerPrefs.GetInt(UnlockSkinCount_key, 0);
        set => PlayerPrefs.SetInt(UnlockSkinCount_key, value);
    }

    /// <summary>The skin list, loaded on first use when the scene did not set one.</summary>
    public SkinSetting SkinData
    {
        get
        {
            if (_skinData != null) return _skinData;
            _skinData = Resources.Load<SkinSetting>(SkinSetting.ResourcePath);
            if (_skinData == null)
            {
                // Without the list only the default skin exists; the menus then offer nothing to unlock.
                Log.Error("skin data can't find in path " + SkinSetting.ResourcePath);
                _skinData = new SkinSetting();
            }
            return _skinData;
        }
    }

    public bool IsUnLock(int skinID) =>
        skinID == SkinData.DefaultSkinID || PlayerPrefs.GetInt(SkinLock_key + skinID, 0) == 1;

    public void UnLockSkin(int skinID)
    {
        if (IsUnLock(skinID)) return;
        PlayerPrefs.SetInt(SkinLock_key + skinID, 1);
        AllLockSkinIDs.Remove(skinID);
        UnlockSkinCount += 1;
        FlurryManager.RecordFlurry(Event_HoleSkin.hole_unlock, skinID.ToString());
    }

    /// <summary>Ids of the skins still locked, in menu order; built on first read, then changed only by unlocking.</summary>
    public List<int> AllLockSkinIDs
    {
        get
        {
            if (_allLockSkinIDs != null) return _allLockSkinIDs;
            _allLockSkinIDs = new List<int>();
            var items = SkinData.SkinItemDatas;
            if (items != null)
                for (int i = 0; i < items.Count; i++)
                    if (items[i] != null && !IsUnLock(items[i].SkinID)) _allLockSkinIDs.Add(items[i].SkinID);
            return _allLockSkinIDs;
        }
    }

    public int LockSkinCount => AllLockSkinIDs.Count;

    public Sprite GetHoleSprite(int skinID) => GetHoleData(skinID)?.SkinSprite;

    public SkinItemData GetHoleData(int skinID)
    {
        var items = SkinData.SkinItemDatas;
        if (items == null) return null;
        for (int i = 0; i < items.Count; i++)
            if (items[i] != null && items[i].SkinID == skinID) return items[i];
        return null;
    }

    /// <summary>An active hole of the skin: an idle one from its pool, else a new one.</summary>
    public Hole GetHole(int skinID)
    {
        var pool = GetHolePool(skinID);
        if (!pool.IsEmpty()) return pool.GetInstance();
        Log.Info("generate new hole");
        return CreateNewHole(skinID);
    }

    /// <summary>Parks a hole under this manager, in the pool of its skin.</summary>
    public void RecycleHole(Hole hole)
    {
        if (hole == null || hole.IsDestroyed) return;
        GetHolePool(hole.SkinID).AddInstance(hole, mTransform);
    }

    public EasyPool<Hole> GetHolePool(int skinID)
    {
        if (!_holePoolDic.TryGetValue(skinID, out var pool))
        {
            pool = new EasyPool<Hole>();
            _holePoolDic[skinID] = pool;
        }
        return pool;
    }

    /// <summary>
    /// A new hole of the skin. A skin without a template wears the default skin's look under its own id, so that
    /// recycling puts it back into that skin's pool.
    /// </summary>
    public Hole CreateNewHole(int skinID)
    {
        InitPrefabs();
        if (_holePrefabs.TryGetValue(skinID, out var template)) return EngineObject.Instantiate(template);
        Log.Warning("没有对应 id 的 hole，返回默认皮肤");
        if (!_holePrefabs.TryGetValue(_defaultSkinID, out var fallback))
        {
            Log.Error("no hole template for the default skin " + _defaultSkinID);
            return null;
        }
        var hole = EngineObject.Instantiate(fallback);
        hole.SkinID = skinID;
        return hole;
    }

    private void InitPrefabs()
    {
        if (_hasInitPrefab) return;
        var templates = Resources.LoadAll<GameObject>(HolePrefabPath);
        for (int i = 0; i < templates.Count; i++)
        {
            var hole = templates[i].GetComponent<Hole>();
            // The first template loaded for an id wins.
            if (hole != null && !_holePrefabs.ContainsKey(hole.SkinID)) _holePrefabs[hole.SkinID] = hole;
        }
        _hasInitPrefab = true;
    }
}
