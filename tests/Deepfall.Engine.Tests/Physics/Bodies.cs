/*
 * Builds the slabs, boxes and balls that the physics tests drop, push and cast rays at. They join
 * the current world, so a TestWorld must be open first.
 */
using System.Numerics;
using Deepfall.Engine.Physics;

namespace Deepfall.Engine.Tests.Simulation;

/// <summary>Small scene builders for the physics tests.</summary>
internal static class Bodies
{
    /// <summary>A static slab whose top face is at y = 0.</summary>
    public static GameObject Ground(int layer = 0, float size = 4f)
    {
        var go = new GameObject("Ground") { Layer = layer };
        // The slab is 0.5 high, so a centre at -0.25 puts its top at -0.25 + 0.25 = 0. Having no
        // Rigidbody makes it static.
        go.Transform.Position = new Vector3(0f, -0.25f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(size, 0.5f, size);
        return go;
    }

    /// <summary>
    /// Size is the full edge length: a box at rest on Ground has its centre at size / 2.
    /// </summary>
    public static Rigidbody Box(string name, Vector3 position, float size, bool kinematic = false, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(size);
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        return rb;
    }

    public static Rigidbody Ball(string name, Vector3 position, float radius, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        return go.AddComponent<Rigidbody>();
    }
}
