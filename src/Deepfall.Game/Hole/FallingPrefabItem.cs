using System.Numerics;

/// <summary>
/// A swallowable prop: one or more falling objects, on the item's own object and below it. Rebuilding puts every
/// one of them, and the item itself, back where it was recorded.
/// </summary>
public class FallingPrefabItem : PrefabItemBase
{
    private readonly List<FallingGO> _childItems = new();
    private FallingGO _selfItem;

    private Vector3 _recordPos;
    private Quaternion _recordRotate = Quaternion.Identity;
    private Vector3 _recordScale = Vector3.One;
    private string _recordTag;
    private int _recordLayer;

    public override PrefabType type => PrefabType.FallingItem;

    protected override void Awake()
    {
        var found = new List<FallingGO>();
        GetComponentsInChildren(found, includeInactive: false);
        for (int i = 0; i < found.Count; i++)
        {
            var f = found[i];
            if (f.GameObject == GameObject) _selfItem = f;
            else _childItems.Add(f);
        }
        _recordTag = GameObject.Tag;
        _recordLayer = GameObject.Layer;
    }

    public override void RecordInfo()
    {
        for (int i = 0; i < _childItems.Count; i++) _childItems[i].RecordInfo();
        var t = mTransform;
        _recordPos = t.LocalPosition;
        _recordRotate = t.LocalRotation;
        _recordScale = t.LocalScale;
    }

    public override void Rebuild()
    {
        for (int i = 0; i < _childItems.Count; i++) _childItems[i].Rebuild();
        var t = mTransform;
        t.LocalPosition = _recordPos;
        t.LocalRotation = _recordRotate;
        t.LocalScale = _recordScale;
        Init();
    }

    public override void Init()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        for (int i = 0; i < _childItems.Count; i++) _childItems[i].Init();
        if (_selfItem != null) _selfItem.InitBothChildAndRoot();
        // The hole's fields may have moved the item to another layer.
        GameObject.Layer = _recordLayer;
        GameObject.Tag = _recordTag;
    }
}
