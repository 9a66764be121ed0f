using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Physics;
using Deepfall.Engine.Rendering;

/// <summary>
/// Builds a working hole in code: the hole with its steering, kinematic body and rim marker, the shown and masked parts,
/// the falling particles, and the five trigger fields at the sizes the game is tuned for. For tool scenes, benchmarks and
/// tests; the skins' templates carry the same parts.
/// </summary>
public static class HoleBuilder
{
    /// <summary>Depth of the collection volume below the ground; the rim's shaft reaches 0.25 deeper still.</summary>
    public const float CollectionDepth = 0.3f;
    /// <summary>
    /// How far below the ground the collection volume begins: a long object that tips into the shaft at a slant reaches
    /// it before it can wedge itself between the shaft's walls.
    /// </summary>
    public const float CollectionTop = 0.2f;
    /// <summary>How far the deep fields reach below the ground, past the collection volume.</summary>
    public const float FieldDepth = 0.45f;

    public static Hole Build(string name, Vector3 position, int skinID = 1)
    {
        var root = new GameObject(name);
        // Built inactive, so every component wakes with its references in place.
        root.SetActive(false);
        root.Transform.Position = position;
        root.Transform.LocalScale = new Vector3(0.09f);

        var rb = root.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;

        var hole = root.AddComponent<Hole>();
        hole.SkinID = skinID;
        root.AddComponent<HoleController>();

        hole.BorderTrans = Child(root, "Border", new Vector3(1f, 0f, 0f)).Transform;
        hole.PlaneMaskTrans = Child(root, "PlaneMask", Vector3.Zero).Transform;
        hole.HoleMaskGO = Child(root, "HoleMask", Vector3.Zero);
        hole.HoleShowGO = Child(root, "HoleShow", Vector3.Zero);
        hole.HoleAnimGO = Child(root, "HoleAnim", Vector3.Zero);
        var show = hole.HoleShowGO;
        // The rim's edge; the pit itself is the ground cut open by the renderer.
        show.AddComponent<MeshFilter>().Mesh = MeshBuilder.Ring(1f, 1.08f, 32, new Color(0.05f, 0.05f, 0.07f));
        hole.HoleRender = show.AddComponent<MeshRenderer>();
        hole.EatScaleRoot = show.Transform;

        var fx = Child(root, "FX", Vector3.Zero);
        var falling = Child(fx, "FallingFX", Vector3.Zero).AddComponent<ParticleSystem>();
        falling.PlayOnAwake = false;
        falling.Looping = false;
        falling.Duration = 0.5f;
        hole.FallingFX = falling;

        Field<HoleLayerDetector>(root, "Detector", 1f, 0.03f, 0.03f, -FieldDepth);
        Field<HoleGravityField>(root, "GravityField", 1f, 0.02f, 0.03f, -FieldDepth);
        Field<HoleVortex>(root, "Vortex", 0.85f, 0f, -0.01f, -FieldDepth);
        Field<HoleChewField>(root, "Chew", 0.8f, 0f, -0.04f, -0.08f);
        Field<HoleCollection>(root, "Collection", 1.6f, 0.05f, -CollectionTop, -CollectionDepth - 0.04f);

        root.SetActive(true);
        return hole;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    private static void Field<T>(GameObject root, string name, float radiusScale, float margin, float top, float bottom)
        where T : Component, new()
    {
        var go = Child(root, name, Vector3.Zero);
        go.Layer = Layers.HoleField;
        var volume = go.AddComponent<HoleFieldVolume>();
        volume.RadiusScale = radiusScale;
        volume.RadiusMargin = margin;
        volume.Top = top;
        volume.Bottom = bottom;
        go.AddComponent<T>();
    }
}
