namespace Deepfall.ContentGen.Items;

/// <summary>
/// Checks that an item's look and its colliders agree: nothing drawn below the ground, and the drawn shape no wider than
/// its colliders by more than a little (else it seems to float over the rim, or to sink into what it touches).
/// </summary>
public static class ShapeCheck
{
    private const float Slack = 0.03f;

    public static List<string> Check(ItemSpec item)
    {
        var problems = new List<string>();
        var mesh = ItemMeshBuilder.Build(item.Parts, low: false, item.Name);
        var b = mesh.Bounds;
        var min = b.Center - b.Extents;
        var max = b.Center + b.Extents;
        var e = item.GroundExtent;
        if (min.Y < -0.002f) problems.Add($"item {item.Path} is drawn {-min.Y:0.000} below the ground");
        if (min.X < e.MinX - Slack || max.X > e.MaxX + Slack || min.Z < e.MinZ - Slack || max.Z > e.MaxZ + Slack)
            problems.Add($"item {item.Path} is drawn wider than its colliders ({min.X:0.000}..{max.X:0.000} × {min.Z:0.000}..{max.Z:0.000} against {e.MinX:0.000}..{e.MaxX:0.000} × {e.MinZ:0.000}..{e.MaxZ:0.000})");
        if (max.Y > item.Height + 2 * Slack) problems.Add($"item {item.Path} is drawn {max.Y - item.Height:0.000} above its colliders");
        return problems;
    }
}
