using Deepfall.Engine;

public static class SceneObjectExtension
{
    /// <summary>True when the object carries any of the tags; tried in order, the first match ends the test.</summary>
    public static bool CompareTags(this GameObject sceneObject, string[] tags)
    {
        if (sceneObject == null || tags == null) return false;
        for (int i = 0; i < tags.Length; i++)
            if (sceneObject.CompareTag(tags[i])) return true;
        return false;
    }

    /// <summary>The same test on the component's scene object.</summary>
    public static bool CompareTags(this Component component, string[] tags) =>
        component != null && CompareTags(component.GameObject, tags);
}
