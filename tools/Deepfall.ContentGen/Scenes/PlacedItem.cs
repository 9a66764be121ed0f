using Deepfall.ContentGen.Items;

namespace Deepfall.ContentGen.Scenes;

/// <summary>An item standing on a tile: where, turned how far about y, at what scale, and what that makes of it.</summary>
public sealed class PlacedItem
{
    public ItemSpec Item { get; init; }
    public float X { get; set; }
    public float Z { get; set; }
    public float Yaw { get; set; }
    public float Scale { get; init; } = 1f;

    public float Weight => Item.Weight(Scale);
    public float Footprint => Item.Footprint(Scale);
    public int FirstFit => HoleStages.FirstFit(Footprint);

    /// <summary>The ground rectangle the item covers, turned by its yaw (axis-aligned bounds of the turned extent).</summary>
    public (float MinX, float MaxX, float MinZ, float MaxZ) Bounds
    {
        get
        {
            var e = Item.GroundExtent;
            float rad = Yaw * MathF.PI / 180f, c = MathF.Cos(rad), s = MathF.Sin(rad);
            float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
            foreach (var (px, pz) in new[] { (e.MinX, e.MinZ), (e.MaxX, e.MinZ), (e.MinX, e.MaxZ), (e.MaxX, e.MaxZ) })
            {
                // A turn about +y by the yaw: x' = x cos + z sin, z' = -x sin + z cos.
                float x = (px * c + pz * s) * Scale, z = (-px * s + pz * c) * Scale;
                minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x); minZ = MathF.Min(minZ, z); maxZ = MathF.Max(maxZ, z);
            }
            return (X + minX, X + maxX, Z + minZ, Z + maxZ);
        }
    }
}
