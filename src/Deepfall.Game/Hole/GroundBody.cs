using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Physics;

/// <summary>
/// The tile's physical ground: a static slab whose top is this object's y on the "Ground" layer ("OnGround" objects rest
/// on it, "InHole" objects pass through), and invisible border walls on "TileBorder" around the rectangle
/// <see cref="Width"/> × <see cref="Depth"/> centred here, which hold both, so nothing rolls or is pushed off the tile.
/// </summary>
public class GroundBody : Behaviour
{
    private const string GroundName = "GroundShape";
    private static readonly string[] WallNames = { "BorderLeft", "BorderRight", "BorderNear", "BorderFar" };

    /// <summary>Inner size of the walled rectangle along x and z.</summary>
    public float Width = 1.25f;
    public float Depth = 2.1f;
    public float WallHeight = 0.5f;
    /// <summary>How far the walls reach below the ground, so nothing riding on the hole's rim slips under them.</summary>
    public float WallDepth = 0.1f;
    public float WallThickness = 0.2f;
    /// <summary>How far the slab reaches beyond the walls, and how thick it is.</summary>
    public float GroundMargin = 1f;
    public float GroundThickness = 1f;

    private BoxCollider _ground;
    private readonly BoxCollider[] _walls = new BoxCollider[4];

    public BoxCollider Ground => _ground;

    protected override void Awake()
    {
        HoleRimLayers.Configure();
        _ground = Part(GroundName, Layers.Ground);
        for (int i = 0; i < 4; i++) _walls[i] = Part(WallNames[i], Layers.TileBorder);
        Rebuild();
    }

    /// <summary>Lays the slab and the walls out again after the sizes changed.</summary>
    public void Rebuild()
    {
        if (_ground == null) return;
        float slabW = Width + 2f * (WallThickness + GroundMargin);
        float slabD = Depth + 2f * (WallThickness + GroundMargin);
        Place(_ground, new Vector3(0f, -GroundThickness * 0.5f, 0f), new Vector3(slabW, GroundThickness, slabD));

        float y = (WallHeight - WallDepth) * 0.5f;
        float h = WallHeight + WallDepth;
        float x = (Width + WallThickness) * 0.5f;
        float z = (Depth + WallThickness) * 0.5f;
        var sideSize = new Vector3(WallThickness, h, Depth + 2f * WallThickness);
        var endSize = new Vector3(Width + 2f * WallThickness, h, WallThickness);
        Place(_walls[0], new Vector3(-x, y, 0f), sideSize);
        Place(_walls[1], new Vector3(x, y, 0f), sideSize);
        Place(_walls[2], new Vector3(0f, y, -z), endSize);
        Place(_walls[3], new Vector3(0f, y, z), endSize);
    }

    private static void Place(BoxCollider box, Vector3 localPosition, Vector3 size)
    {
        box.Transform.LocalPosition = localPosition;
        box.Size = size;
    }

    private BoxCollider Part(string name, int layer)
    {
        // A clone of a live tile already carries its parts; reuse them.
        var t = Transform.Find(name);
        if (t == null)
        {
            var go = new GameObject(name) { Layer = layer };
            go.Transform.SetParent(Transform, false);
            t = go.Transform;
        }
        return t.GameObject.GetComponent<BoxCollider>() ?? t.GameObject.AddComponent<BoxCollider>();
    }
}
