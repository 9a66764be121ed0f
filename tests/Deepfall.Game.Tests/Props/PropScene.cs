using System.Numerics;
using System.Reflection;
using Deepfall.Engine;
using Deepfall.Engine.Physics;

/// <summary>Small scene builders for the prop and effect tests.</summary>
internal static class PropScene
{
    public static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// A registered game controller that takes no part in the frame (it runs its creation only), holding the given
    /// sub-levels and hole, so props can reach the level, the hole and the item pools as in play.
    /// </summary>
    public static GameController Controller(Hole hole = null, params Level[] levels)
    {
        var go = new GameObject("GameController");
        go.SetActive(false);
        var gc = go.AddComponent<GameController>();
        gc.Enabled = false;
        go.SetActive(true);
        gc.Levels = levels;
        typeof(GameController).GetField("_mainHole", BindingFlags.NonPublic | BindingFlags.Instance).SetValue(gc, hole);
        return gc;
    }

    public static T Add<T>(string name, Vector3 position = default, Transform parent = null) where T : Component, new()
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.Position = position;
        return go.AddComponent<T>();
    }

    /// <summary>A hole that stands where it is put and takes no part in the frame: props only look at where it is.</summary>
    public static Hole StillHole(Vector3 position)
    {
        var go = new GameObject("Hole");
        go.SetActive(false);
        go.Transform.Position = position;
        return go.AddComponent<Hole>();
    }

    /// <summary>A kinematic box that sets off the triggers it is moved into.</summary>
    public static Rigidbody Toucher(Vector3 position, float size = 0.05f)
    {
        var go = new GameObject("Toucher");
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(size);
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        return rb;
    }

    public static void Trigger(GameObject go, float size = 0.1f)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size);
        box.IsTrigger = true;
    }
}
