using System.Globalization;
using System.Numerics;
using Deepfall.Engine;

// Building a sub-level from its scene text: the ground tile, then three groups of item records.
public partial class Level
{
    /// <summary>One item record of a scene text.</summary>
    public struct ItemInfo
    {
        public string PrefabPath;
        public int Unused;
        public Vector3 Position;
        public Vector3 Scale;
        public Quaternion Rotation;
    }

    private const int ItemGroups = 3;

    // The scene text's file and the line of the item record being read, for messages about a damaged text.
    private string _sceneFile = "";
    private int _itemLine;

    public int GetFromPoolCount => _getFromPoolCount;
    public int InstantiateCount => _instantiateCount;

    public void LoadLoadLevelFromText(LevelSceneData levelSceneData)
    {
        if (levelSceneData == null)
        {
            _sceneMissing = true;
            Log.Error($"{Name} has no level scene row; the sub-level stays empty and counts as cleared");
            return;
        }
        _scenePath = levelSceneData.path ?? "";

        TextAsset text = null;
        _sceneFile = GroupBSceneFolder + _scenePath;
        if (ABTest.LevelType == ABType.B) text = Resources.Load<TextAsset>(_sceneFile);
        if (text == null)
        {
            _sceneFile = SceneFolder + _scenePath;
            text = Resources.Load<TextAsset>(_sceneFile);
        }
        if (text == null)
        {
            _sceneMissing = true;
            Log.Error($"level scene text \"{SceneFolder}{_scenePath}\" not found for {Name}; the sub-level stays empty and counts as cleared");
            return;
        }

        _sceneFile += ".txt";
        var reader = new ByteReader(text) { Name = _sceneFile };
        var first = reader.ReadCSV();
        if (first == null || first.Count < 2)
        {
            Log.Error($"{Where(reader, first)}: the first record names no ground tile");
        }
        else
        {
            var factory = PlaneFactory.Instance;
            _plane = factory == null ? null : factory.GetPlane(first[1]);
            if (_plane != null)
            {
                _plane.mTransform.SetParent(mTransform, false);
                _plane.mTransform.LocalPosition = Vector3.Zero;
            }
            else
            {
                Log.Error($"{Where(reader, first)}: ground tile \"{first[1]}\" could not be made; the sub-level has no tile");
            }
        }

        _getFromPoolCount = 0;
        _instantiateCount = 0;
        int total = 0;
        // A damaged text keeps what was read before the damage; with nothing read the sub-level counts as cleared.
        for (int group = 0; first != null && group < ItemGroups; group++)
        {
            var countRecord = reader.ReadCSV();
            if (countRecord == null)
            {
                if (group == 0) Log.Error($"{Where(reader, null)}: the text ends before its first item count; the sub-level has no items");
                break;
            }
            string countCell = countRecord.Count > 0 ? countRecord[0] : "";
            if (!int.TryParse(countCell, NumberStyles.Integer, CultureInfo.InvariantCulture, out int count) || count < 0)
            {
                Log.Error($"{Where(reader, countRecord)}: \"{countCell}\" is not an item count; the rest is not read");
                break;
            }
            for (int i = 0; i < count; i++)
            {
                var record = reader.ReadCSV();
                if (record == null)
                {
                    // A text cut short must not pass for a smaller level.
                    Log.Error($"{Where(reader, null)}: the text ends after {i} of {count} items; the sub-level has only those");
                    break;
                }
                total++;
                _itemLine = reader.RecordLine;
                CreateNewItem(record);
            }
        }
        _itemLine = 0;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "all : {0} ", total)
            + string.Format(CultureInfo.InvariantCulture, "getFromPool : {0} ", _getFromPoolCount)
            + string.Format(CultureInfo.InvariantCulture, "instantiate : {0} ", _instantiateCount));
    }

    // Where a message about the scene text points: the scene, its file and the line of the record (the end of the text
    // when the record is missing).
    private string Where(ByteReader reader, List<string> record)
    {
        string line = record != null ? reader.RecordLine.ToString(CultureInfo.InvariantCulture) : "end";
        return $"level scene \"{_scenePath}\" ({_sceneFile}, line {line})";
    }

    private string ItemWhere() => _itemLine > 0
        ? $"level scene \"{_scenePath}\" ({_sceneFile}, line {_itemLine.ToString(CultureInfo.InvariantCulture)})"
        : $"level scene \"{_scenePath}\"";

    /// <summary>Creates the item of one record and places it; null for "seed" records and records that cannot be read.</summary>
    public GameObject CreateNewItem(List<string> goInfo)
    {
        if (!GetItemInfo(goInfo, out var info)) return null;
        if (info.PrefabPath == SeedItem) return null;
        var go = GetInstance(info.PrefabPath);
        if (go == null) return null;
        var t = go.Transform;
        t.SetParent(mTransform, true);
        t.LocalPosition = info.Position;
        t.LocalScale = info.Scale;
        t.Rotation = info.Rotation;
        return go;
    }

    /// <summary>Reads an item record: template path, an unused number, position, scale and world rotation.</summary>
    public bool GetItemInfo(List<string> content, out ItemInfo info)
    {
        info = default;
        if (content == null || content.Count == 0 || content[0].Length == 0)
        {
            Log.Error($"{ItemWhere()}: an item record has no template path");
            return false;
        }
        info.PrefabPath = content[0];
        if (info.PrefabPath == SeedItem) return true;
        if (content.Count < 5
            || !int.TryParse(content[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out info.Unused)
            || !TryFloats(content[2], 3, out var p)
            || !TryFloats(content[3], 3, out var s)
            || !TryFloats(content[4], 4, out var r))
        {
            Log.Error($"{ItemWhere()}: item record for \"{info.PrefabPath}\" is malformed and skipped");
            return false;
        }
        info.Position = new Vector3(p.X, p.Y, p.Z);
        info.Scale = new Vector3(s.X, s.Y, s.Z);
        info.Rotation = new Quaternion(r.X, r.Y, r.Z, r.W);
        return true;
    }

    private static bool TryFloats(string cell, int count, out Vector4 values)
    {
        values = default;
        var parts = cell.Split('|');
        if (parts.Length != count) return false;
        Span<float> f = stackalloc float[4];
        for (int i = 0; i < count; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out f[i])) return false;
        values = new Vector4(f[0], f[1], f[2], f[3]);
        return true;
    }

    /// <summary>An instance of the template: a parked one from the shared pools, else a new clone under this sub-level.</summary>
    public GameObject GetInstance(string prefabPath)
    {
        var controller = GameController.Instance;
        if (controller != null && controller.UsedInstancePoolDic.TryGetValue(prefabPath, out var pool) && !pool.IsEmpty())
        {
            var pooled = pool.GetInstance();
            var pooledItem = pooled.GetComponent<PrefabItemBase>();
            if (pooledItem != null) pooledItem.Init();
            _getFromPoolCount++;
            return pooled;
        }

        var prefab = GetPrefab(prefabPath);
        if (prefab == null)
        {
            Log.Error($"{ItemWhere()}: item template \"{prefabPath}\" not found; the item is skipped");
            return null;
        }
        var go = Instantiate(prefab, mTransform, true);
        var item = go.GetComponent<PrefabItemBase>();
        if (item != null) item.NeedSaveToPool = true;
        _instantiateCount++;
        return go;
    }

    /// <summary>The item template of a path, cached by the game controller; weak devices try the "low" variant first.</summary>
    public GameObject GetPrefab(string prefabPath)
    {
        var cache = GameController.Instance?.LoadedPrefabDic;
        if (cache != null && cache.TryGetValue(prefabPath, out var cached)) return cached;

        GameObject prefab = null;
        if (QualityManager.ShouldUseLowPrefab()) prefab = Resources.Load<GameObject>(prefabPath + LowSuffix);
        prefab ??= Resources.Load<GameObject>(prefabPath);
        if (cache != null) cache[prefabPath] = prefab;
        return prefab;
    }
}
