using System.Text;
using Deepfall.ContentGen.Output;

namespace Deepfall.ContentGen.Scenes;

/// <summary>
/// Writes a scene text: the tile record, then three groups (normal items, danger items, an empty third). Each item
/// record is: template path, 0, position x|y|z, scale x|y|z, world rotation as a quaternion x|y|z|w.
/// </summary>
public static class SceneTextWriter
{
    public static string Write(SceneLayout layout)
    {
        var sb = new StringBuilder();
        sb.Append("0,").Append(layout.Plan.TilePath).Append('\n');
        Group(sb, layout.Normal);
        Group(sb, layout.Danger);
        sb.Append("0\n");
        return sb.ToString();
    }

    private static void Group(StringBuilder sb, List<PlacedItem> items)
    {
        sb.Append(Num.I(items.Count)).Append('\n');
        foreach (var p in items)
        {
            float half = p.Yaw * MathF.PI / 360f;
            string s = Num.F(p.Scale, 3);
            sb.Append(p.Item.Path).Append(",0,")
              .Append(Num.F(p.X)).Append("|0|").Append(Num.F(p.Z)).Append(',')
              .Append(s).Append('|').Append(s).Append('|').Append(s).Append(',')
              .Append("0|").Append(Num.F(MathF.Sin(half), 5)).Append("|0|").Append(Num.F(MathF.Cos(half), 5)).Append('\n');
        }
    }
}
