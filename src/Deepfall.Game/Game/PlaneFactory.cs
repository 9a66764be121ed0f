using Deepfall.Engine;

/// <summary>Hands out ground tiles by template path and parks them again, one pool per path.</summary>
public class PlaneFactory : SingletonBehaviour<PlaneFactory>
{
    private readonly Dictionary<string, EasyPool> planePoolDic = new();
    // Failed loads are remembered too (as null), so a missing tile is looked for once.
    private readonly Dictionary<string, GameObject> planePrefabDic = new();

    /// <summary>A parked tile of the path, reactivated, or a new one under the factory; null when the path has no tile.</summary>
    public Plane GetPlane(string planePath)
    {
        Log.Info("get plane " + planePath);
        var pool = GetPlanePool(planePath);
        if (!pool.IsEmpty()) return pool.GetInstance().GetComponent<Plane>();

        var prefab = GetPlanePrefab(planePath);
        if (prefab == null)
        {
            Log.Error("plane template not found: " + planePath);
            return null;
        }
        var go = Instantiate(prefab, mTransform, true);
        var plane = go.GetComponent<Plane>();
        if (plane == null)
        {
            Log.Error("plane template has no Plane component: " + planePath);
            Destroy(go);
        }
        return plane;
    }

    public void RecyclePlane(string planePath, Plane plane)
    {
        Log.Info("recycle plane " + planePath);
        if (EngineObject.IsNullOrDestroyed(plane)) return;
        GetPlanePool(planePath).AddInstance(plane.GameObject, mTransform);
    }

    public EasyPool GetPlanePool(string planePath)
    {
        planePath ??= "";
        if (!planePoolDic.TryGetValue(planePath, out var pool))
        {
            pool = new EasyPool();
            planePoolDic.Add(planePath, pool);
        }
        return pool;
    }

    public GameObject GetPlanePrefab(string planePath)
    {
        planePath ??= "";
        if (planePrefabDic.TryGetValue(planePath, out var prefab)) return prefab;
        prefab = planePath.Length == 0 ? null : Resources.Load<GameObject>(planePath);
        planePrefabDic.Add(planePath, prefab);
        return prefab;
    }
}
