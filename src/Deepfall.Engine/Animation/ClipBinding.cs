namespace Deepfall.Engine.Animation;

/// <summary>
/// A clip's curves resolved against one animated object: each path is looked up once, when the binding is made
/// (again only if the clip itself changes). Sampling then walks plain arrays and allocates nothing.
/// </summary>
internal sealed class ClipBinding
{
    public const int PropertyCount = (int)ClipProperty.Active + 1;

    private readonly AnimationClip _clip;
    private readonly GameObject _root;
    private BoundTarget[] _targets = Array.Empty<BoundTarget>();
    private int _version = -1;

    public ClipBinding(AnimationClip clip, GameObject root)
    {
        _clip = clip;
        _root = root;
    }

    public void Sample(float time)
    {
        if (_version != _clip.Version) Bind();
        var targets = _targets;
        for (int i = 0; i < targets.Length; i++) targets[i].Apply(time);
    }

    private void Bind()
    {
        _version = _clip.Version;
        var list = new List<BoundTarget>();
        var byPath = new Dictionary<string, BoundTarget>(StringComparer.Ordinal);
        HashSet<string> missing = null;
        for (int i = 0; i < _clip.CurveCount; i++)
        {
            var curve = _clip.GetCurve(i);
            if (!byPath.TryGetValue(curve.Path, out var target))
            {
                var t = curve.Path.Length == 0 ? _root.Transform : _root.Transform.Find(curve.Path);
                if (t == null)
                {
                    missing ??= new HashSet<string>(StringComparer.Ordinal);
                    if (missing.Add(curve.Path))
                        Log.Warning($"Clip '{_clip.Name}' on '{_root.Name}': no object at path '{curve.Path}'");
                    continue;
                }
                target = new BoundTarget(t);
                byPath.Add(curve.Path, target);
                list.Add(target);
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
    }
}
