/*
 * Gives the view manager tests a world, a UIManager and a way to write templates as JSON into the
 * world's content folder. Templates must be written before the view that uses them is shown; Show
 * then opens it and returns the instance.
 */
using Deepfall.Engine;
using UI;

/// <summary>A test world with a view manager and view templates written into its content folder.</summary>
public sealed class UIWorld : IDisposable
{
    public readonly GameTestWorld T = new();
    public UIManager Manager { get; }

    public UIWorld()
    {
        // The counter is static per thread, and a thread may run several tests in turn, so each
        // world starts it from zero.
        ProbeView.Created = 0;
        Manager = new GameObject("UIRoot").AddComponent<UIManager>();
    }

    public World World => T.World;

    public void Frames(int n) => T.Frames(n);

    /// <summary>Writes "UI/NAME" as a template whose root carries the given component types.</summary>
    public void Template(string name, params string[] componentTypes)
    {
        var comps = new List<string> { "{ \"type\": \"RectTransform\" }" };
        foreach (var c in componentTypes) comps.Add("{ \"type\": \"" + c + "\" }");
        Write("UI/" + name + ".object.json", "{ \"name\": \"" + name + "\", \"components\": [" + string.Join(",", comps) + "] }");
    }

    public void Write(string relative, string text)
    {
        var full = Path.Combine(T.ContentRoot, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>
    /// Relies on the manager calling back before it returns. The result is null if it never calls
    /// back, passes null or opens a view that is not a T.
    /// </summary>
    public T Show<T>(UIData data, bool withEnter = false, object parm = null) where T : BaseView
    {
        BaseView got = null;
        if (withEnter) Manager.ShowUIWithEnter(data, (v, _) => got = v, parm);
        else Manager.ShowUI(data, (v, _) => got = v, parm);
        return got as T;
    }

    public void Dispose() => T.Dispose();
}
