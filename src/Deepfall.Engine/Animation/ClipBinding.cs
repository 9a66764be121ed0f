namespace Deepfall.Engine.Animation;

/// <summary>
/// A clip's curves resolved against one animated object: each path is looked up when the binding is made, and again
/// only when the clip changes or an object joins, leaves or is renamed in the tree below (a skin swapped in, say); when
/// the same objects are still found there the binding stays as it is. Sampling then walks plain arrays and allocates nothing.
/// </summary>
internal sealed class ClipBinding
{
    public const int PropertyCount = (int)ClipProperty.Active + 1;

    private readonly AnimationClip _clip;
    private readonly GameObject _root;
    private BoundTarget[] _targets = Array.Empty<BoundTarget>();
    // Every distinct path the clip names, with what it led to when bound (null: nothing there).
    private string[] _paths = Array.Empty<string>();
    private Transform[] _found = Array.Empty<Transform>();
    private int _version = -1;
    private int _hierarchy = -1;
    private bool _missingTold;

    public ClipBinding(AnimationClip clip, GameObject root)
    {
        _clip = clip;
        _root = root;
    }

    /// <summary>Binds now, if the binding is not current, so that the first sample in play finds it made.</summary>
    public void Prepare()
    {
        if (_version != _clip.Version) Bind();
        else if (_hierarchy != _root.Transform.HierarchyVersion) Recheck();
    }

    public void Sample(float time)
    {
        Prepare();
        if (!_missingTold) TellMissing();
        var targets = _targets;
        for (int i = 0; i < targets.Length; i++) targets[i].Apply(time);
    }

    private void Recheck()
    {
        var root = _root.Transform;
        for (int i = 0; i < _paths.Length; i++)
        {
            if (Resolve(root, _paths[i]) != _found[i])
            {
                Bind();
                return;
            }
        }
        _hierarchy = root.HierarchyVersion;
    }

    // Said when the clip first plays with a path missing, not when it is bound ahead: the tree may still be being built.
    private void TellMissing()
    {
        _missingTold = true;
        for (int i = 0; i < _paths.Length; i++)
            if (_found[i] == null) Log.Warning($"Clip '{_clip.Name}' on '{_root.Name}': no object at path '{_paths[i]}'");
    }

    private static Transform Resolve(Transform root, string path) => path.Length == 0 ? root : root.Find(path);

    private void Bind()
    {
        _version = _clip.Version;
        var root = _root.Transform;
        _hierarchy = root.HierarchyVersion;
        _missingTold = false;
        var list = new List<BoundTarget>();
        var paths = new List<string>();
        var found = new List<Transform>();
        var byPath = new Dictionary<string, BoundTarget>(StringComparer.Ordinal);
        HashSet<string> missing = null;
        for (int i = 0; i < _clip.CurveCount; i++)
        {
            var curve = _clip.GetCurve(i);
            if (!byPath.TryGetValue(curve.Path, out var target))
            {
                var t = Resolve(root, curve.Path);
                if (t == null)
                {
                    missing ??= new HashSet<string>(StringComparer.Ordinal);
                    if (missing.Add(curve.Path))
                    {
                        paths.Add(curve.Path);
                        found.Add(null);
                    }
                    continue;
                }
                target = new BoundTarget(t);
                byPath.Add(curve.Path, target);
                list.Add(target);
                paths.Add(curve.Path);
                found.Add(t);
            }
            int p = (int)curve.Property;
            target.Curves[p] = curve.Curve; // a repeated property: the later curve wins
            switch (curve.Property)
            {
                case <= ClipProperty.PositionZ: target.HasPosition = true; break;
                case <= ClipProperty.RotationZ: target.HasRotation = true; break;
                case <= ClipProperty.ScaleZ: target.HasScale = true; break;
                case <= ClipProperty.Alpha: target.HasColor = true; break;
            }
        }
        _targets = list.ToArray();
        _paths = paths.ToArray();
        _found = found.ToArray();
    }
}
