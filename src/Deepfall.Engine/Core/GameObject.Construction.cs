namespace Deepfall.Engine;

public sealed partial class GameObject
{
    // Used while a tree is built (templates, clones) before it is brought to life.
    internal void SetActiveQuiet(bool value) => _activeSelf = value;

    internal void ComputeActiveQuiet()
    {
        var parent = Transform.Parent;
        _activeInHierarchy = _activeSelf && (parent == null || parent.GameObject._activeInHierarchy);
        var kids = Transform._children;
        for (int i = 0; i < kids.Count; i++) kids[i].GameObject.ComputeActiveQuiet();
    }
}
